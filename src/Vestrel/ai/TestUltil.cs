using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.AI;

/// <summary>A test aid that turns its object toward a target, or beside it, and can step it two units that way.</summary>
public class TestUltil : Component
{
    private const float CoverDistance = 2f;

    public Transform target = null!;

    protected override void Start() => FaceToTarget();

    public void FaceToTarget() => TurnTo(AngleToTarget() + 90f);

    /// <summary>Points the nose a quarter turn clockwise from the target.</summary>
    public void FaceToCover() => TurnTo(AngleToTarget() + 90f - 90f);

    public void MoveToCover()
    {
        FaceToCover();
        var point = UtilsClass.GetPositonUpBuyDistance(Transform, CoverDistance);
        Debug.Log("TARGET POSITION : " + point);
        Transform.Position = point;
    }

    private float AngleToTarget() => UtilsClass.GetAngleBetweenPosition(Transform.Position, target.Position);

    private void TurnTo(float angle) => Transform.EulerAngles = Transform.EulerAngles with { Z = angle };
}
