using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// 2D trigger physics. Each physics step syncs every enabled collider from its transform into the broadphase,
/// finds the overlapping pairs that involve a body, and tells both sides of each new overlap once, after the
/// whole step has been worked out. Queries see the world as of the last step (or enable).
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    private const float DefaultCellSize = 4f;

    private static readonly ComponentList<Collider2D> colliders = new(static c => ref c.ColliderSlot);
    private static readonly List<Collider2D> candidates = new(256);
    private static readonly List<(Collider2D A, Collider2D B)> entered = new(256);
    private static readonly Comparison<Collider2D> byInstanceId = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);
    private static SpatialHash broadphase = new(DefaultCellSize);
    private static HashSet<long> contacts = new(256, PackedKeyComparer.Instance);
    private static HashSet<long> nextContacts = new(256, PackedKeyComparer.Instance);
    private static int lastContactId;

    public static int ColliderCount => colliders.LiveCount;

    /// <summary>Size of a broadphase cell in world units; changing it rebuilds the broadphase.</summary>
    public static float CellSize
    {
        get => broadphase.CellSize;
        set
        {
            broadphase = new SpatialHash(value);
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is { } collider)
                {
                    collider.InBroadphase = false;
                    broadphase.Insert(collider);
                }
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers that overlap the
    /// circle, in the order they were created. Returns how many were found.
    /// </summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        candidates.Clear();
        broadphase.Query(Aabb.FromCenter(point, new Vector2(radius)), candidates);
        foreach (var collider in candidates)
        {
            if ((layerMask & (1 << collider.GameObject.Layer)) != 0 && collider.OverlapsCircle(point, radius))
                results.Add(collider);
        }
        candidates.Clear();
        results.Sort(byInstanceId);
        return results.Count;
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
        collider.ContactId = ++lastContactId;
        collider.HasBody = HasBody(collider);
        colliders.Add(collider);
        collider.Sync();
        broadphase.Insert(collider);
    }

    internal static void Remove(Collider2D collider)
    {
        colliders.Remove(collider);
        broadphase.Remove(collider);
    }

    internal static bool HasBody(Collider2D collider) =>
        collider.GetComponentInParent<Rigidbody2D>() is { IsActiveAndEnabled: true };

    internal static void Step()
    {
        colliders.Compact();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i]!;
            collider.Sync();
            broadphase.Update(collider);
        }

        FindContacts();
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();
        Dispatch();
    }

    internal static void Reset()
    {
        colliders.Clear();
        broadphase = new SpatialHash(DefaultCellSize);
        contacts.Clear();
        nextContacts.Clear();
        entered.Clear();
        candidates.Clear();
        lastContactId = 0;
    }

    private static void FindContacts()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i]!;
            if (!collider.HasBody)
                continue;
            candidates.Clear();
            broadphase.Query(collider.Bounds, candidates);
            foreach (var other in candidates)
            {
                if (other == collider || other.GameObject == collider.GameObject)
                    continue;
                // A pair of two bodies is found from both sides; take it from the older collider only.
                if (other.HasBody && other.ColliderSlot < collider.ColliderSlot)
                    continue;
                if (!collider.Bounds.Intersects(other.Bounds) || !collider.Overlaps(other))
                    continue;
                var key = PairKey(collider.ContactId, other.ContactId);
                if (nextContacts.Add(key) && !contacts.Contains(key))
                    entered.Add((collider, other));
            }
        }
        candidates.Clear();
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

    // Only a collider still enabled on an active object hears of the contact: a handler on the other side
    // may have switched it off in the meantime.
    private static void Tell(Collider2D self, Collider2D other)
    {
        if (!self.IsLive)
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
