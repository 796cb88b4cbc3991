namespace Vestrel.Engine;

/// <summary>
/// The enabled colliders in dense arrays, at the slot each collider remembers: its broadphase entry, its exact
/// shape and the collider itself. Removal moves the last slot into the hole, so the arrays stay packed and a walk
/// over them never meets a gap; the broadphase is told of every such move.
/// </summary>
internal sealed class ColliderTable
{
    private Collider2D?[] owners = new Collider2D?[256];
    private BroadEntry[] entries = new BroadEntry[256];
    private ColliderData[] shapes = new ColliderData[256];
    // The newest transform stamp at each slot's last sync: a collider nothing has touched since keeps its shape.
    private long[] syncedAt = new long[256];
    // Each slot's transform and its parent as of the last sync. A collider's own transform marks the slot moved
    // when it changes, so the walk over still ones reads only the parent's stamp, which thousands of orbs share.
    private Transform?[] transforms = new Transform?[256];
    private Transform?[] parents = new Transform?[256];
    private bool[] moved = new bool[256];

    public ColliderTable(float cellSize) => Broadphase = new SpatialHash(cellSize);

    public int Count { get; private set; }

    public SpatialHash Broadphase { get; private set; }

    public ref BroadEntry Entry(int slot) => ref entries[slot];

    public ref ColliderData Shape(int slot) => ref shapes[slot];

    public Collider2D Owner(int slot) => owners[slot]!;

    /// <summary>Gives the collider the next slot; the caller fills its data and lists it in the broadphase.</summary>
    public int Add(Collider2D collider)
    {
        if (Count == owners.Length)
        {
            Array.Resize(ref owners, Count * 2);
            Array.Resize(ref entries, Count * 2);
            Array.Resize(ref shapes, Count * 2);
            Array.Resize(ref syncedAt, Count * 2);
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref parents, Count * 2);
            Array.Resize(ref moved, Count * 2);
        }
        var slot = Count++;
        owners[slot] = collider;
        transforms[slot] = collider.Transform;
        entries[slot] = default;
        shapes[slot] = default;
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
            var moved = owners[last]!;
            owners[slot] = moved;
            entries[slot] = entries[last];
            shapes[slot] = shapes[last];
            syncedAt[slot] = syncedAt[last];
            transforms[slot] = transforms[last];
            parents[slot] = parents[last];
            this.moved[slot] = this.moved[last];
            moved.ColliderSlot = slot;
            Broadphase.Move(last, slot);
        }
        owners[last] = null;
        transforms[last] = null;
        parents[last] = null;
    }

    /// <summary>Notes that a collider's own transform or shape changed since its last sync.</summary>
    public void MarkMoved(int slot) => moved[slot] = true;

    /// <summary>
    /// Reads the transform of every collider that moved, turned, scaled or changed shape since its last sync into
    /// its slot, and moves it in the broadphase if it changed cells. Orbs, gifts and walls lie still, and reading
    /// all of them at every step was most of a crowded arena's physics.
    /// </summary>
    public void SyncAll()
    {
        // Orbs from one spawner sit in runs of slots under the same parent, whose newest stamp up the tree is read
        // once per run; syncing reads transforms only, so it holds for the whole walk.
        Transform? lastParent = null;
        var lastParentStamp = 0L;
        for (var slot = 0; slot < Count; slot++)
        {
            if (!moved[slot])
            {
                if (parents[slot] is not { } parent)
                    continue;
                if (!ReferenceEquals(parent, lastParent))
                {
                    lastParent = parent;
                    lastParentStamp = parent.NewestStamp();
                }
                if (lastParentStamp <= syncedAt[slot])
                    continue;
            }
            moved[slot] = false;
            parents[slot] = transforms[slot]!.Parent;
            syncedAt[slot] = Transform.LastStamp;
            var bounds = owners[slot]!.Sync(ref shapes[slot]);
            entries[slot].Bounds = bounds;
            Broadphase.Update(slot, bounds);
        }
    }

    /// <summary>Reads one collider's transform into its slot and lists it in the broadphase.</summary>
    public void SyncNew(int slot)
    {
        moved[slot] = false;
        parents[slot] = transforms[slot]!.Parent;
        syncedAt[slot] = Transform.LastStamp;
        var owner = owners[slot]!;
        var bounds = owner.Sync(ref shapes[slot]);
        entries[slot].Bounds = bounds;
        Broadphase.Insert(slot, bounds, owner.GameObject.Layer);
    }

    /// <summary>Lists every collider again in a new broadphase, in slot order.</summary>
    public void Rebuild(float cellSize)
    {
        Broadphase = new SpatialHash(cellSize);
        for (var slot = 0; slot < Count; slot++)
            Broadphase.Insert(slot, entries[slot].Bounds, owners[slot]!.GameObject.Layer);
    }

    public void Clear(float cellSize)
    {
        for (var slot = 0; slot < Count; slot++)
        {
            owners[slot]!.ColliderSlot = -1;
            transforms[slot]!.DetachCollider(owners[slot]!);
            owners[slot] = null;
            transforms[slot] = null;
            parents[slot] = null;
        }
        Count = 0;
        Broadphase = new SpatialHash(cellSize);
    }
}
