using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Holds its object upright whatever its parent does (labels and bars over a turning ship). Only for what is drawn:
/// while nothing is, it rests.
/// </summary>
public class KeepDontRotation : Component
{
    // After the frame, so it undoes every turn the parent made in it.
    protected override void LateUpdate()
    {
        if (Application.IsDrawn)
            Transform.EulerAngles = Vector3.Zero;
    }
}
