using System.Numerics;

namespace Vestrel.Engine;

/// <summary>A box trigger that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal Vector2 HalfExtents;

    internal Vector2 AxisX = Vector2.UnitX;

    internal Vector2 AxisY = Vector2.UnitY;

    internal override void Sync()
    {
        Center = WorldCenter(out var scale, out var angle);
        HalfExtents = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        var (sin, cos) = MathF.SinCos(angle * Transform.DegToRad);
        AxisX = new Vector2(cos, sin);
        AxisY = new Vector2(-sin, cos);
        var reach = new Vector2(
            MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y,
            MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y);
        Bounds = Aabb.FromCenter(Center, reach);
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var d = center - Center;
        var local = new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
        var closest = Vector2.Clamp(local, -HalfExtents, HalfExtents);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D box => OverlapsBox(box),
        _ => other.Overlaps(this),
    };

    // Separating axes: the two edge normals of each box.
    private bool OverlapsBox(BoxCollider2D other)
    {
        var d = other.Center - Center;
        return !Separated(AxisX, d, other) && !Separated(AxisY, d, other)
            && !Separated(other.AxisX, d, other) && !Separated(other.AxisY, d, other);
    }

    private bool Separated(Vector2 axis, Vector2 d, BoxCollider2D other)
    {
        var ownReach = MathF.Abs(Vector2.Dot(AxisX, axis)) * HalfExtents.X + MathF.Abs(Vector2.Dot(AxisY, axis)) * HalfExtents.Y;
        var otherReach = MathF.Abs(Vector2.Dot(other.AxisX, axis)) * other.HalfExtents.X
            + MathF.Abs(Vector2.Dot(other.AxisY, axis)) * other.HalfExtents.Y;
        return MathF.Abs(Vector2.Dot(d, axis)) > ownReach + otherReach;
    }
}
