using System.Numerics;

namespace Vestrel.Core;

// Plane helpers for the bot brains, which measure and query in XY and ignore depth.
public static partial class UtilsClass
{
    public static Vector2 ToPlane(Vector3 point) => new(point.X, point.Y);

    public static float DistanceInPlane(Vector3 a, Vector3 b) => Vector2.Distance(ToPlane(a), ToPlane(b));
}
