using System.Numerics;

namespace Vestrel.Engine;

/// <summary>A circle trigger; its radius grows with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal float WorldRadius;

    internal override void Sync()
    {
        Center = WorldCenter(out var scale, out _);
        WorldRadius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Bounds = Aabb.FromCenter(Center, new Vector2(WorldRadius));
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector2.DistanceSquared(Center, center) <= reach * reach;
    }

    internal override bool Overlaps(Collider2D other) => other.OverlapsCircle(Center, WorldRadius);
}
