using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A 2D trigger collider. Enabled colliders sit in the broadphase; their world shape is taken from the
/// transform at each physics step. Contacts need a <see cref="Rigidbody2D"/> on at least one side.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    internal int ColliderSlot = -1;

    /// <summary>Fresh on every enable, so a collider that comes back while overlapping starts new contacts.</summary>
    internal int ContactId;

    internal bool HasBody;

    internal int QueryStamp;

    internal CellRect Cells;

    internal bool InBroadphase;

    /// <summary>World centre as of the last sync.</summary>
    internal Vector2 Center;

    internal Aabb Bounds;

    /// <summary>World bounds as of the last physics step.</summary>
    public Aabb WorldBounds => Bounds;

    internal override void EnableInternal() => Physics2D.Add(this);

    internal override void DisableInternal() => Physics2D.Remove(this);

    /// <summary>Reads the transform and refreshes <see cref="Center"/>, <see cref="Bounds"/> and the shape's world size.</summary>
    internal abstract void Sync();

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    internal abstract bool Overlaps(Collider2D other);

    protected Vector2 WorldCenter(out Vector3 scale, out float angle)
    {
        var transform = Transform;
        scale = transform.LossyScale;
        angle = transform.Angle;
        var position = Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(position.X, position.Y);
    }
}
