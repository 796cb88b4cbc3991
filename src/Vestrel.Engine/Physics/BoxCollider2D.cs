/*
 * Turns the box's size and its object's transform into the world centre, half extents and edge
 * directions the physics tables hold.
 */
using System.Numerics;

namespace Vestrel.Engine;

/// <summary>A box trigger that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Even without an offset, turning changes the edge directions and bounds.
    /// </summary>
    internal override bool MovesWhenTurned => true;

    internal override Aabb Sync(ref ColliderData data)
    {
        var center = WorldCenter(out var scale, out var angle);
        // Mirrored scales still give positive extents: size 2 at scale -3 gives 3.
        var halfExtents = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        var (sin, cos) = MathF.SinCos(angle * Transform.DegToRad);
        return data.SetBox(center, halfExtents, new Vector2(cos, sin), new Vector2(-sin, cos));
    }
}
