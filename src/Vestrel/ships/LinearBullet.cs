using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>A bullet that flies straight along its own up axis until its timed release returns it to the pool.</summary>
public class LinearBullet : Bullet
{
    // The up axis for the heading it was last worked out at: a bullet keeps its heading from launch to release, so
    // the sine and cosine are taken again only when something has turned it.
    private float headingAngle = float.NaN;
    private Vector3 heading;

    protected override void Update()
    {
        var angle = Transform.Angle;
        if (angle != headingAngle)
        {
            heading = Transform.Rotate(Vector3.UnitY, angle);
            headingAngle = angle;
        }
        Transform.Position += heading * Time.DeltaTime * _speed;
    }
}
