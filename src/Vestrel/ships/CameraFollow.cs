using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>Glides the camera after its target at a fixed depth of −10, catching up by a fraction of the way each frame.</summary>
public class CameraFollow : Component
{
    private const float Depth = -10f;

    public float followSpeed = 2f;
    public Transform? target;

    protected override void Update()
    {
        if (target == null)
            return;
        var goal = new Vector3(target.Position.X, target.Position.Y, Depth);
        var t = Math.Clamp(followSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Position = Slerp(Transform.Position, goal, t);
    }

    public void SetTarget(Transform target) => this.target = target;

    /// <summary>
    /// Spherical interpolation of two points seen as vectors from the origin: the direction turns by the fraction of
    /// the angle between them while the length moves linearly.
    /// </summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        if (t >= 1f)
            return to;
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
            return Vector3.Lerp(from, to, t);
        var fromDir = from / fromLength;
        var toDir = to / toLength;
        var cos = Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f);
        var across = toDir - fromDir * cos;
        if (across.LengthSquared() < 1e-12f)
        {
            // Parallel: nothing to turn. Opposite: any perpendicular is as good a way round as another.
            if (cos > 0)
                return fromDir * float.Lerp(fromLength, toLength, t);
            across = Vector3.Cross(fromDir, MathF.Abs(fromDir.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        }
        var turned = MathF.Acos(cos) * t;
        var direction = fromDir * MathF.Cos(turned) + Vector3.Normalize(across) * MathF.Sin(turned);
        return direction * float.Lerp(fromLength, toLength, t);
    }
}
