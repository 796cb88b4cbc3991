using System.Globalization;

namespace Vestrel.Engine;

/// <summary>
/// The enabled colliders in dense arrays, at the slot each collider remembers: its broadphase entry, its exact
/// shape, what overlap queries are told of it and the collider itself. Removal moves the last slot into the hole,
/// so the arrays stay packed and a walk over them never meets a gap; the broadphase is told of every such move.
/// </summary>
internal sealed class ColliderTable
{
    private Collider2D?[] owners = new Collider2D?[256];
    private BroadEntry[] entries = new BroadEntry[256];
    private ColliderData[] shapes = new ColliderData[256];
    private OverlapHit[] hits = new OverlapHit[256];
    private Transform?[] transforms = new Transform?[256];
    // One bit a slot: moved, turned, scaled or reshaped since its last sync; and has a body. Walked in slot order,
    // so syncing and pair finding visit only what they need in the order a walk over every slot would.
    private SlotSet moved = new(256);
    private SlotSet bodies = new(256);
    // The slots that had a body when the last step looked for pairs, kept at their slots as colliders leave.
    private SlotSet bodiesAtStep = new(256);
    // The most colliders enabled at once, over the whole process.
    private int most;

    public ColliderTable(float cellSize) => Broadphase = new SpatialHash(cellSize);

    public int Count { get; private set; }

    public SpatialHash Broadphase { get; private set; }

    /// <summary>The slots whose collider has a body, lowest first.</summary>
    public SlotSet Bodies => bodies;

    public bool HadBodyAtStep(int slot) => bodiesAtStep.Contains(slot);

    public ref BroadEntry Entry(int slot) => ref entries[slot];

    public ref ColliderData Shape(int slot) => ref shapes[slot];

    public ref readonly OverlapHit Hit(int slot) => ref hits[slot];

    public void SetTag(int slot, string tag) => hits[slot] = hits[slot].WithTag(tag);

    public void SetOwner(int slot, Component? owner) => hits[slot] = hits[slot].WithOwner(owner);

    public Collider2D Owner(int slot) => owners[slot]!;

    /// <summary>Gives the collider the next slot; the caller fills its data and lists it in the broadphase.</summary>
    public int Add(Collider2D collider)
    {
        if (Count == owners.Length)
            GrowTo(Count * 2);
        var slot = Count++;
        if (Count > most)
            most = Count;
        owners[slot] = collider;
        transforms[slot] = collider.Transform;
        entries[slot] = default;
        shapes[slot] = default;
        hits[slot] = new OverlapHit(collider);
        collider.ColliderSlot = slot;
        return slot;
    }

    public void Remove(Collider2D collider)
    {
        var slot = collider.ColliderSlot;
        Broadphase.Remove(slot);
        collider.ColliderSlot = -1;
        var last = --Count;
        if (slot != last)
        {
            var moving = owners[last]!;
            owners[slot] = moving;
            entries[slot] = entries[last];
            shapes[slot] = shapes[last];
            hits[slot] = hits[last];
            transforms[slot] = transforms[last];
            moved.Set(slot, moved.Contains(last));
            bodies.Set(slot, bodies.Contains(last));
            bodiesAtStep.Set(slot, bodiesAtStep.Contains(last));
            moving.ColliderSlot = slot;
            Broadphase.Move(last, slot);
        }
        moved.Set(last, false);
        bodies.Set(last, false);
        bodiesAtStep.Set(last, false);
        owners[last] = null;
        transforms[last] = null;
        hits[last] = default;
    }

    /// <summary>Notes that a collider's transform (or one above it) or its shape changed since its last sync.</summary>
    public void MarkMoved(int slot) => moved.Set(slot, true);

    public void SetBody(int slot, bool hasBody)
    {
        entries[slot].HasBody = hasBody;
        bodies.Set(slot, hasBody);
    }

    /// <summary>Keeps which slots have a body now, as the step that is looking for pairs sees them.</summary>
    public void NoteBodiesAtStep() => bodiesAtStep.CopyFrom(bodies);

    /// <summary>Marks the slot as one whose object hears contacts, in its entry and its listings.</summary>
    public void SetHears(int slot)
    {
        entries[slot].Hears = true;
        Broadphase.Remark(slot, MarksOf(slot));
    }

    /// <summary>Lists the slot's new layer in the broadphase.</summary>
    public void Relayer(int slot) => Broadphase.Remark(slot, MarksOf(slot));

    private int MarksOf(int slot) => SpatialHash.Marks(owners[slot]!.GameObject.Layer, entries[slot].Hears);

    /// <summary>
    /// Reads the transform of every collider that moved, turned, scaled or changed shape since its last sync into
    /// its slot, and moves it in the broadphase if it changed cells. Colliders that lie still are not visited at all.
    /// </summary>
    public void SyncMoved()
    {
        foreach (var slot in moved)
        {
            var bounds = owners[slot]!.Sync(ref shapes[slot]);
            entries[slot].Bounds = bounds;
            if (!Broadphase.Update(slot, bounds))
                ReportUnlisted(slot, bounds);
        }
        moved.Clear();
    }

    /// <summary>Reads one collider's transform into its slot and lists it in the broadphase.</summary>
    public void SyncNew(int slot)
    {
        moved.Set(slot, false);
        var owner = owners[slot]!;
        var bounds = owner.Sync(ref shapes[slot]);
        entries[slot].Bounds = bounds;
        if (!Broadphase.Insert(slot, bounds, MarksOf(slot)))
            ReportUnlisted(slot, bounds);
    }

    /// <summary>Lists every collider again in a new broadphase, in slot order.</summary>
    public void Rebuild(float cellSize)
    {
        Broadphase = new SpatialHash(cellSize, owners.Length);
        for (var slot = 0; slot < Count; slot++)
        {
            if (!Broadphase.Insert(slot, entries[slot].Bounds, MarksOf(slot)))
                ReportUnlisted(slot, entries[slot].Bounds);
        }
    }

    // Each time a collider becomes too large to list (an infinite or absurd size is a fault of its owner).
    private void ReportUnlisted(int slot, Aabb bounds)
    {
        var size = bounds.Max - bounds.Min;
        Debug.LogError(string.Create(CultureInfo.InvariantCulture,
            $"The collider of \"{owners[slot]!.GameObject.Name}\" is {size.X} by {size.Y} units, too large for the broadphase: it meets nothing and no query finds it until it is smaller."));
    }

    /// <summary>
    /// Makes room for half as many colliders again as the most ever enabled at once, so that a match with more than
    /// any before grows nothing in play. Meant for a scene's load.
    /// </summary>
    public void KeepRoomAhead()
    {
        var size = owners.Length;
        while (size < Headroom.HalfAgain(most))
            size *= 2;
        if (size > owners.Length)
            GrowTo(size);
        Broadphase.KeepRoomFor(size);
    }

    private void GrowTo(int size)
    {
        TableGrowth.Grow(ref owners, size);
        TableGrowth.Grow(ref entries, size);
        TableGrowth.Grow(ref shapes, size);
        TableGrowth.Grow(ref hits, size);
        TableGrowth.Grow(ref transforms, size);
        moved.Grow(size);
        bodies.Grow(size);
        bodiesAtStep.Grow(size);
    }

    public void Clear(float cellSize)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            owners[slot]!.ColliderSlot = -1;
            transforms[slot]!.DetachCollider(owners[slot]!);
            owners[slot] = null;
            transforms[slot] = null;
            hits[slot] = default;
        }
        moved.Clear();
        bodies.Clear();
        bodiesAtStep.Clear();
        Count = 0;
        if (Broadphase.CellSize == cellSize)
            Broadphase.Clear();
        else
            Broadphase = new SpatialHash(cellSize, owners.Length);
    }
}
