using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>A bullet that flies straight along its own up axis until its timed release returns it to the pool.</summary>
public class LinearBullet : Bullet
{
    protected override void Update() => Transform.Position += Transform.Up * Time.DeltaTime * _speed;
}
