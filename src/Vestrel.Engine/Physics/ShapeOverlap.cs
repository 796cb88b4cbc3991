using System.Numerics;

namespace Vestrel.Engine;

/// <summary>Exact overlap tests between synced shapes: circle against circle or box, and box against box.</summary>
internal static class ShapeOverlap
{
    public static bool Overlaps(in ColliderData a, in ColliderData b)
    {
        if (a.Kind == ShapeKind.Circle)
            return OverlapsCircle(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Circle)
            return OverlapsCircle(a, b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    public static bool OverlapsCircle(in ColliderData shape, Vector2 center, float radius)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            var reach = shape.Radius + radius;
            return Vector2.DistanceSquared(shape.Center, center) <= reach * reach;
        }
        // The circle's centre in the box's own frame, against the nearest point of the box.
        var d = center - shape.Center;
        var local = new Vector2(Vector2.Dot(d, shape.AxisX), Vector2.Dot(d, shape.AxisY));
        var closest = Vector2.Clamp(local, -shape.Extent, shape.Extent);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }

    // Separating axes: the two edge normals of each box.
    private static bool BoxesOverlap(in ColliderData a, in ColliderData b)
    {
        var d = b.Center - a.Center;
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in ColliderData a, in ColliderData b) =>
        MathF.Abs(Vector2.Dot(d, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in ColliderData box, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(box.AxisX, axis)) * box.Extent.X + MathF.Abs(Vector2.Dot(box.AxisY, axis)) * box.Extent.Y;
}
