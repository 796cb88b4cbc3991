using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>Fans of straight bullets centred on the ship's heading, fired in waves.</summary>
public class ShotLinear : ShotBase
{
    public int numBullet;
    public int angleBetweenBullet;
    public int waveBullet;
    public float timeBeetweenWave;
    public float bulletSpeed;

    private readonly RoutineStep<WaveRun> shot;
    // One per shot whose waves are still going; a run is free again once its routine has ended or been stopped.
    // The first is made with the pattern, so a ship's first shot with it costs nothing either.
    private readonly List<WaveRun> runs = [new WaveRun()];

    public ShotLinear() => shot = IEShot;

    // Runs on the pattern's own object, so quick shots may overlap their waves.
    public override void Shot(Ship ship)
    {
        if (!IsActiveAndEnabled || waveBullet <= 0)
            return;
        var run = FreeRun();
        run.ship = ship;
        run.wave = 0;
        run.routine = StartCoroutine(WaitForSecondCache.GetWFSCache(timeBeetweenWave), shot, run);
        FireWave(run);
    }

    // The first wave goes off at once; each later one, and the end, after a pause.
    private WaitForSeconds? IEShot(WaveRun run)
    {
        if (run.wave >= waveBullet)
            return null;
        FireWave(run);
        return WaitForSecondCache.GetWFSCache(timeBeetweenWave);
    }

    private void FireWave(WaveRun run)
    {
        // Integer halving on purpose: an even fan leans half a step to one side (two bullets 15° apart: −7 and 8).
        float initAngle = (1 - numBullet) * angleBetweenBullet / 2;
        for (var i = 0; i < numBullet; i++)
        {
            // Place and heading are read per bullet, so later waves follow the ship's moves and turns.
            var bullet = NPoolController.Instance.GetPooledObject(bulletPrefab, Transform.Position, Quaternion.Identity, false)!;
            bullet.Transform.EulerAngles = new Vector3(0, 0, initAngle + i * angleBetweenBullet + run.ship.Transform.EulerAngles.Z);
            bullet.GetComponent<Bullet>()!.SetUpBullet(run.ship.Damage, bulletSpeed, run.ship);
        }
        run.wave++;
    }

    private WaveRun FreeRun()
    {
        foreach (var run in runs)
        {
            if (!run.routine.IsRunning)
                return run;
        }
        var added = new WaveRun();
        runs.Add(added);
        return added;
    }

    private sealed class WaveRun
    {
        public Ship ship = null!;
        public int wave;
        public RoutineHandle routine;
    }
}
