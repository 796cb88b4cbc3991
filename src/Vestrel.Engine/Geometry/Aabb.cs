/*
 * Tests overlap and containment with inclusive bounds, so touching edges count, provided Min is no
 * greater than Max on both axes.
 */
using System.Numerics;

namespace Vestrel.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// Half extents (1, 2) give a box 2 wide and 4 high.
    /// </summary>
    public static Aabb FromCenter(Vector2 center, Vector2 halfExtents) => new(center - halfExtents, center + halfExtents);

    public bool Intersects(Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
