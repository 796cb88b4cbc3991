namespace Vestrel.Engine;

/// <summary>
/// An ordered list of components that the frame loop walks by index. Removal leaves a hole that is closed at
/// a later <see cref="Compact"/>, so components can leave the list while it is being walked. Each component
/// remembers its slot in one of its own fields, named by the accessor.
/// </summary>
internal sealed class ComponentList<T>(ComponentList<T>.SlotAccessor slotOf) where T : Component
{
    public delegate ref int SlotAccessor(T component);

    private readonly List<T?> items = [];
    private int holes;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T component)
    {
        ref var slot = ref slotOf(component);
        if (slot >= 0)
            return;
        slot = items.Count;
        TableGrowth.MakeRoom(items);
        items.Add(component);
    }

    public void Remove(T component)
    {
        ref var slot = ref slotOf(component);
        if (slot < 0)
            return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>
    /// Closes the holes once they make up a quarter of the list. Walkers skip holes anyway, and closing them at
    /// every end of frame cost a walk of the whole list as soon as one pooled object had been switched off, which in
    /// a busy scene was every frame.
    /// </summary>
    public void Compact()
    {
        if (holes == 0 || holes * 4 < items.Count)
            return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null)
                continue;
            slotOf(item) = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }

    public void Clear()
    {
        foreach (var item in items)
        {
            if (item != null)
                slotOf(item) = -1;
        }
        items.Clear();
        holes = 0;
    }
}
