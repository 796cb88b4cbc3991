namespace Vestrel.Engine;

/// <summary>
/// What an overlap query's filter is told of a collider: its object's id and tag and the component it answers
/// for, all kept in the physics tables beside the collider's slot, so a filter that decides on these never visits
/// the collider's object. Kept up to date as the object's tag or the collider's owner change.
/// </summary>
public readonly struct OverlapHit
{
    private OverlapHit(Collider2D collider, int colliderId, int objectId, string tag, Component? owner)
    {
        Collider = collider;
        ColliderId = colliderId;
        ObjectId = objectId;
        Tag = tag;
        Owner = owner;
    }

    internal OverlapHit(Collider2D collider)
        : this(collider, collider.InstanceId, collider.GameObject.InstanceId, collider.GameObject.Tag, collider.Owner)
    {
    }

    /// <summary>The collider itself; reading anything on it goes to its object.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider's instance id: queries rank their hits by it, oldest first.</summary>
    internal int ColliderId { get; }

    /// <summary>Instance id of the collider's scene object.</summary>
    public int ObjectId { get; }

    /// <summary>The tag of the collider's scene object.</summary>
    public string Tag { get; }

    /// <summary>The component the collider answers for (see <see cref="Collider2D.Owner"/>), or null.</summary>
    public Component? Owner { get; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Whether the collider sits on <paramref name="gameObject"/>.</summary>
    public bool IsOn(GameObject gameObject) => ObjectId == gameObject.InstanceId;

    internal OverlapHit WithTag(string tag) => new(Collider, ColliderId, ObjectId, tag, Owner);

    internal OverlapHit WithOwner(Component? owner) => new(Collider, ColliderId, ObjectId, Tag, owner);
}
