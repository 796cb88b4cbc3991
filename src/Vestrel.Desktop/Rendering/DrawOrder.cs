namespace Vestrel.Desktop.Rendering;

/// <summary>
/// The order the things found in one frame are drawn in: lower sorting order first and, within one order, in
/// creation order. Things are numbered as they are found, which is mostly that order already; only the numbers
/// move when they need sorting. Its room is kept between frames, made for a crowded view.
/// </summary>
internal sealed class DrawOrder
{
    private long[] keys = new long[4096];
    private int[] found = new int[4096];
    private bool inKeyOrder = true;

    public int Count { get; private set; }

    /// <summary>The number, as found, of the thing drawn <paramref name="index"/>th, once sorted.</summary>
    public int this[int index] => found[index];

    public void Clear()
    {
        Count = 0;
        inKeyOrder = true;
    }

    /// <summary>Lists a thing of the given sorting order and creation id; returns its number as found.</summary>
    public int Add(int order, int instanceId)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref found, Count * 2);
        }
        // The order in the high half; the id, moved to an unsigned range, below it.
        var key = ((long)order << 32) | (uint)(instanceId ^ int.MinValue);
        if (Count > 0 && key < keys[Count - 1])
            inKeyOrder = false;
        keys[Count] = key;
        found[Count] = Count;
        return Count++;
    }

    public void Sort()
    {
        // Plain number keys sort without a comparison call per pair.
        if (!inKeyOrder)
            Array.Sort(keys, found, 0, Count);
        inKeyOrder = true;
    }
}
