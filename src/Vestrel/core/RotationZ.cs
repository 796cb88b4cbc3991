using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>Spins its object about Z; positive speeds turn counter-clockwise.</summary>
public class RotationZ : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    /// <summary>A spin only for the eye (no collider turns with it and nothing reads its angle): it rests while nothing is drawn.</summary>
    public bool decorative;

    protected override void Update()
    {
        if (decorative && !Application.IsDrawn)
            return;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + speed * Time.DeltaTime);
    }
}
