using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vestrel.Engine;

/// <summary>
/// A 2D trigger collider. Enabled colliders sit in the broadphase; their world shape is taken from the
/// transform at each physics step. Contacts need a <see cref="Rigidbody2D"/> on at least one side.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    private Component? owner;

    /// <summary>
    /// The component this collider answers for in overlap queries (a ship's hull its ship, a bullet the ship that
    /// fired it, a gift the gift), set by the game, or null. Queries hand it to their filters from the physics tables, without a trip to the
    /// collider's object and a search of its components.
    /// </summary>
    public Component? Owner
    {
        get => owner;
        set
        {
            owner = value;
            Physics2D.RefreshOwner(this);
        }
    }

    /// <summary>Index of this collider's data in the physics tables while enabled, else -1.</summary>
    internal int ColliderSlot = -1;

    // What a disabled collider reports: its bounds as of the last sync before it left.
    private Aabb lastBounds;

    /// <summary>World bounds as of the last physics step.</summary>
    public Aabb WorldBounds => ColliderSlot >= 0 ? Physics2D.BoundsOf(this) : lastBounds;

    internal override void EnableInternal() => Physics2D.Add(this);

    internal override void DisableInternal() => Physics2D.Remove(this);

    /// <summary>Reads the transform, writes the shape's world centre and size, and returns its world bounds.</summary>
    internal abstract Aabb Sync(ref ColliderData data);

    /// <summary>Whether turning the object alone changes what <see cref="Sync"/> gives: an offset goes round with it.</summary>
    internal virtual bool MovesWhenTurned => offset != Vector2.Zero;

    // A shape set before the collider is attached is read when it is enabled; later changes count as a move, so
    // the next physics step reads the collider again.
    protected void ShapeChanged()
    {
        if (GameObject != null)
            Transform.Touch();
    }

    internal void KeepBounds(Aabb bounds) => lastBounds = bounds;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected Vector2 WorldCenter(out Vector3 scale, out float angle)
    {
        var transform = Transform;
        scale = transform.LossyScale;
        angle = transform.Angle;
        var position = Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(position.X, position.Y);
    }
}
