using System.Collections;
using System.Numerics;

namespace Vestrel;

/// <summary>Fans of straight bullets centred on the ship's heading, fired in waves.</summary>
public class ShotLinear : ShotBase
{
    public int numBullet;
    public int angleBetweenBullet;
    public int waveBullet;
    public float timeBeetweenWave;
    public float bulletSpeed;

    // Runs on the pattern's own object, so quick shots may overlap their waves.
    public override void Shot(Ship ship)
    {
        if (IsActiveAndEnabled)
            StartCoroutine(IEShot(ship));
    }

    private IEnumerator IEShot(Ship ship)
    {
        // Integer halving on purpose: an even fan leans half a step to one side (two bullets 15° apart: −7 and 8).
        float initAngle = (1 - numBullet) * angleBetweenBullet / 2;
        for (var wave = 0; wave < waveBullet; wave++)
        {
            for (var i = 0; i < numBullet; i++)
            {
                // Place and heading are read per bullet, so later waves follow the ship's moves and turns.
                var bullet = NPoolController.Instance.GetPooledObject(bulletPrefab, Transform.Position, Quaternion.Identity, false)!;
                bullet.Transform.EulerAngles = new Vector3(0, 0, initAngle + i * angleBetweenBullet + ship.Transform.EulerAngles.Z);
                bullet.GetComponent<Bullet>()!.SetUpBullet(ship.Damage, bulletSpeed, ship);
            }
            yield return WaitForSecondCache.GetWFSCache(timeBeetweenWave);
        }
    }
}
