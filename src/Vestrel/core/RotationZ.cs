using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>Spins its object about Z; positive speeds turn counter-clockwise.</summary>
public class RotationZ : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + speed * Time.DeltaTime);
    }
}
