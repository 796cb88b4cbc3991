using System.Numerics;

namespace Vestrel.Engine;

/// <summary>The two trigger shapes.</summary>
internal enum ShapeKind : byte
{
    Circle,
    Box,
}

/// <summary>
/// What the broadphase tests for every candidate, kept apart from the exact shape so that these small entries of
/// neighbouring colliders share cache lines; most candidates are turned away on their bounds alone.
/// </summary>
internal struct BroadEntry
{
    /// <summary>World bounds as of the last sync.</summary>
    public Aabb Bounds;

    /// <summary>Instance id of the collider's object: two colliders on one object never touch.</summary>
    public int OwnerId;

    public bool HasBody;

    /// <summary>Its object has a trigger handler: a pair where neither side hears is never looked at.</summary>
    public bool Hears;
}

/// <summary>
/// One collider's exact world shape as of the last sync and its contact id, kept in a dense array so that the
/// pair tests read it without chasing the collider's object and transform.
/// </summary>
internal struct ColliderData
{
    public Vector2 Center;

    /// <summary>A circle's world radius in both components, or a box's world half extents.</summary>
    public Vector2 Extent;

    /// <summary>A box's turned edge directions; unused by circles.</summary>
    public Vector2 AxisX;

    public Vector2 AxisY;

    /// <summary>Fresh on every enable, so a collider that comes back while overlapping starts new contacts.</summary>
    public int ContactId;

    public ShapeKind Kind;

    public readonly float Radius => Extent.X;

    /// <summary>Makes this a circle and returns its world bounds.</summary>
    public Aabb SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind.Circle;
        Center = center;
        Extent = new Vector2(radius);
        return Aabb.FromCenter(center, Extent);
    }

    /// <summary>Makes this a turned box and returns its world bounds.</summary>
    public Aabb SetBox(Vector2 center, Vector2 halfExtents, Vector2 axisX, Vector2 axisY)
    {
        Kind = ShapeKind.Box;
        Center = center;
        Extent = halfExtents;
        AxisX = axisX;
        AxisY = axisY;
        var reach = new Vector2(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y);
        return Aabb.FromCenter(center, reach);
    }
}
