using System.Numerics;
using System.Runtime.InteropServices;

namespace Vestrel.Engine;

/// <summary>
/// 2D trigger physics. Each physics step syncs the enabled colliders whose transforms changed into the broadphase,
/// finds the overlapping pairs that involve a body, and tells both sides of each new overlap once, after the
/// whole step has been worked out. Pairs where neither object has a trigger handler (two bullets) are passed over,
/// as telling them would do nothing. Queries see the world as of the last step (or enable).
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    private const float DefaultCellSize = 4f;

    private static readonly ColliderTable colliders = new(DefaultCellSize);
    private static readonly List<int> candidates = new(256);
    private static readonly List<(Collider2D A, Collider2D B)> entered = new(256);
    private static readonly Comparison<Collider2D> byInstanceId = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);
    private static HashSet<long> contacts = new(256, PackedKeyComparer.Instance);
    private static HashSet<long> nextContacts = new(256, PackedKeyComparer.Instance);
    private static int lastContactId;
    // The newest contact id when the last step looked for pairs: colliders with later ids were not there then.
    private static int lastContactIdAtStep;

    /// <summary>Size of a broadphase cell in world units; changing it rebuilds the broadphase.</summary>
    public static float CellSize
    {
        get => colliders.Broadphase.CellSize;
        set => colliders.Rebuild(value);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers that overlap the
    /// circle, in the order they were created. Returns how many were found.
    /// </summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        candidates.Clear();
        // The broadphase follows the objects' layers as they change, so a change since the last step counts at once.
        colliders.Broadphase.Query(Aabb.FromCenter(point, new Vector2(radius)), candidates, layerMask);
        foreach (var slot in CollectionsMarshal.AsSpan(candidates))
        {
            if (ShapeOverlap.OverlapsCircle(colliders.Shape(slot), point, radius))
                results.Add(colliders.Owner(slot));
        }
        candidates.Clear();
        results.Sort(byInstanceId);
        return results.Count;
    }

    /// <summary>
    /// The first collider <see cref="OverlapCircle"/> would list that the filter accepts (the one created earliest),
    /// or null; found without listing or sorting the others, and the filter is asked only about colliders created
    /// before the best one found so far.
    /// </summary>
    public static Collider2D? FirstOverlapCircle<TFilter>(Vector2 point, float radius, int layerMask, TFilter filter)
        where TFilter : struct, IColliderFilter
    {
        var search = new FirstHit<TFilter>(colliders, point, radius, filter);
        colliders.Broadphase.VisitRows(Aabb.FromCenter(point, new Vector2(radius)), layerMask, ref search);
        return search.Found;
    }

    // Keeps the earliest-created collider seen so far that overlaps the circle and that the filter takes. Seeing a
    // collider twice (it is listed in two of the cells) changes nothing: it is not earlier than itself.
    private struct FirstHit<TFilter>(ColliderTable table, Vector2 point, float radius, TFilter filter) : ISlotVisitor
        where TFilter : struct, IColliderFilter
    {
        private int bestId = int.MaxValue;
        private int bestSlot = -1;

        public readonly Collider2D? Found => bestSlot >= 0 ? table.Owner(bestSlot) : null;

        public void Visit(int slot)
        {
            // The shape first: most colliders listed around the circle lie outside it, and are turned away without
            // reading their hit records.
            if (!ShapeOverlap.OverlapsCircle(table.Shape(slot), point, radius))
                return;
            ref readonly var hit = ref table.Hit(slot);
            if (hit.ColliderId >= bestId || !filter.Accepts(hit))
                return;
            bestId = hit.ColliderId;
            bestSlot = slot;
        }
    }

    /// <summary>As <see cref="OverlapCircle"/>, into a new array.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapCircle(point, radius, results, layerMask);
        return [.. results];
    }

    internal static void Add(Collider2D collider)
    {
        if (collider.ColliderSlot >= 0)
            Remove(collider);
        var slot = colliders.Add(collider);
        colliders.Shape(slot).ContactId = ++lastContactId;
        ref var entry = ref colliders.Entry(slot);
        entry.OwnerId = collider.GameObject.InstanceId;
        entry.Hears = collider.GameObject.HearsContacts;
        colliders.SetBody(slot, HasBody(collider));
        colliders.SyncNew(slot);
        collider.Transform.AttachCollider(collider);
    }

    internal static void Remove(Collider2D collider)
    {
        if (collider.ColliderSlot < 0)
            return;
        collider.KeepBounds(colliders.Entry(collider.ColliderSlot).Bounds);
        collider.Transform.DetachCollider(collider);
        colliders.Remove(collider);
    }

    /// <summary>How many physics steps have synced the colliders, counted over the whole run.</summary>
    internal static long Syncs { get; private set; }

    internal static void MarkMoved(Collider2D collider)
    {
        if (collider.ColliderSlot >= 0)
            colliders.MarkMoved(collider.ColliderSlot);
    }

    /// <summary>Bounds of an enabled collider as of the last sync.</summary>
    internal static Aabb BoundsOf(Collider2D collider) => colliders.Entry(collider.ColliderSlot).Bounds;

    /// <summary>Looks again for the body above an enabled collider, after a body came or went.</summary>
    internal static void RefreshBody(Collider2D collider)
    {
        if (collider.ColliderSlot >= 0)
            colliders.SetBody(collider.ColliderSlot, HasBody(collider));
    }

    /// <summary>Takes the object's new tag into what queries are told of its enabled colliders.</summary>
    internal static void RefreshTag(GameObject gameObject)
    {
        // By index: a foreach over the component list would make an enumerator for every tagged object built.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { ColliderSlot: >= 0 } collider)
                colliders.SetTag(collider.ColliderSlot, gameObject.Tag);
        }
    }

    internal static void RefreshOwner(Collider2D collider)
    {
        if (collider.ColliderSlot >= 0)
            colliders.SetOwner(collider.ColliderSlot, collider.Owner);
    }

    /// <summary>Takes the object's new layer into the broadphase listing of its enabled colliders.</summary>
    internal static void RefreshLayer(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { ColliderSlot: >= 0 } collider)
                colliders.Relayer(collider.ColliderSlot);
        }
    }

    /// <summary>
    /// The object got its first trigger handler. Its enabled colliders are looked at from the next step on; the
    /// overlaps they were in at the last step are taken as known, as they would be had they been looked at all
    /// along, so the new handler hears only contacts that begin from now on.
    /// </summary>
    internal static void StartHearing(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is not Collider2D { ColliderSlot: >= 0 } collider)
                continue;
            KnowContactsAtLastStep(collider.ColliderSlot);
            colliders.SetHears(collider.ColliderSlot);
        }
    }

    // The pairs the last step would have found for this slot, worked out again from what it saw: the table holds the
    // shapes and listings of that step for every collider enabled before it, and which of them had a body then.
    private static void KnowContactsAtLastStep(int slot)
    {
        ref readonly var selfShape = ref colliders.Shape(slot);
        if (selfShape.ContactId > lastContactIdAtStep)
            return;
        ref readonly var self = ref colliders.Entry(slot);
        candidates.Clear();
        colliders.Broadphase.QueryAround(slot, candidates);
        foreach (var otherSlot in CollectionsMarshal.AsSpan(candidates))
        {
            ref readonly var other = ref colliders.Entry(otherSlot);
            ref readonly var otherShape = ref colliders.Shape(otherSlot);
            if (otherSlot == slot || other.OwnerId == self.OwnerId || otherShape.ContactId > lastContactIdAtStep)
                continue;
            if (!colliders.HadBodyAtStep(slot) && !colliders.HadBodyAtStep(otherSlot))
                continue;
            if (self.Bounds.Intersects(other.Bounds) && ShapeOverlap.Overlaps(selfShape, otherShape))
                contacts.Add(PairKey(selfShape.ContactId, otherShape.ContactId));
        }
        candidates.Clear();
    }

    private static bool HasBody(Collider2D collider) =>
        collider.GetComponentInParent<Rigidbody2D>() is { IsActiveAndEnabled: true };

    internal static void Step()
    {
        // The one pass that reads transforms; everything after it in the step reads the table only.
        colliders.SyncMoved();
        Syncs++;
        FindContacts();
        lastContactIdAtStep = lastContactId;
        colliders.NoteBodiesAtStep();
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();
        Dispatch();
    }

    /// <summary>Makes room for half as many colliders again as the most ever enabled at once; for a scene's load.</summary>
    internal static void KeepRoomAhead() => colliders.KeepRoomAhead();

    internal static void Reset()
    {
        colliders.Clear(DefaultCellSize);
        contacts.Clear();
        nextContacts.Clear();
        entered.Clear();
        candidates.Clear();
        lastContactId = 0;
        lastContactIdAtStep = 0;
    }

    private static void FindContacts()
    {
        var broadphase = colliders.Broadphase;
        foreach (var slot in colliders.Bodies)
        {
            ref readonly var self = ref colliders.Entry(slot);
            var finder = new PairFinder(slot, self);
            // A body whose object hears nothing looks only at colliders whose objects do.
            broadphase.VisitAround(slot, listenersOnly: !self.Hears, ref finder);
        }
    }

    /// <summary>Tests one body against each collider listed around it and notes the new overlaps.</summary>
    private readonly struct PairFinder(int slot, BroadEntry self) : ISlotVisitor
    {
        public void Visit(int otherSlot)
        {
            ref readonly var other = ref colliders.Entry(otherSlot);
            if (otherSlot == slot || other.OwnerId == self.OwnerId)
                return;
            // A pair of two bodies is found from both sides; take it from the lower slot only.
            if (other.HasBody && otherSlot < slot)
                return;
            if (!self.Bounds.Intersects(other.Bounds))
                return;
            ref readonly var selfShape = ref colliders.Shape(slot);
            ref readonly var otherShape = ref colliders.Shape(otherSlot);
            if (!ShapeOverlap.Overlaps(selfShape, otherShape))
                return;
            var key = PairKey(selfShape.ContactId, otherShape.ContactId);
            if (nextContacts.Add(key) && !contacts.Contains(key))
                entered.Add((colliders.Owner(slot), colliders.Owner(otherSlot)));
        }
    }

    private static void Dispatch()
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var (a, b) = entered[i];
            Tell(a, b);
            Tell(b, a);
        }
        entered.Clear();
    }

    // A contact is told only while both colliders are still enabled on active objects: an earlier handler of the
    // same step may have switched one off. So a pickup that one body takes in a step is not taken again by a second
    // body touching it in that step.
    private static void Tell(Collider2D self, Collider2D other)
    {
        if (!self.IsLive || !other.IsLive)
            return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Hooks.TriggerEnter || !component.IsLive)
                continue;
            try
            {
                component.CallOnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                Debug.LogError($"OnTriggerEnter2D of {component}: {e}");
            }
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
