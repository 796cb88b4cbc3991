using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Spins its object about Z; positive speeds turn counter-clockwise. A spin is for the eye only: nothing reads its
/// angle, and what turns with it is pictures and circles about their own centre, which a turn leaves where they are.
/// So it rests while nothing is drawn.
/// </summary>
public class RotationZ : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    protected override void Update()
    {
        if (!Application.IsDrawn)
            return;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + speed * Time.DeltaTime);
    }
}
