using Vestrel.Arena;
using Vestrel.Bench.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Ships;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vestrel.Bench.Match;

/// <summary>
/// The sandbox arena with every ship firing as fast as its fire rate allows: after a warm-up (a first visit of ten
/// seconds, then ten seconds of a second one), the mean wall time and bytes allocated per 60 Hz frame, the share of
/// frames that allocate at all, and how many bullets fly at once. With type sampling, a longer run and the types
/// still allocated.
/// </summary>
public static class SandboxReport
{
    private const float FrameTime = 1f / 60f;

    public static void Run(bool sampleTypes = false)
    {
        World.Reset();
        Debug.Reset();
        GameRandom.Seed(11);
        GameScenes.RegisterAll();
        var runner = new HeadlessRunner(FrameTime);
        runner.LoadScene(SceneNames.Sandbox);

        var sinceShot = 0f;
        void Frame()
        {
            sinceShot += FrameTime;
            if (sinceShot >= WeaponTable.FireRate)
            {
                sinceShot = 0;
                foreach (var ship in SpawnShipController.Instance.listShips)
                {
                    if (ship.GameObject.ActiveInHierarchy)
                        ship.Shot();
                }
            }
            runner.Step();
        }

        // The first visit fills the pools; the second is loaded with them built ahead from what the first made,
        // as a player's next visit is, and its first ten seconds are warm-up too. A player's record has been saved by
        // then, as after any match: saved here, the writer's first use (compiling it and filling its serializer's
        // tables, some 10 ms and 18 KB) stays out of the measured frames, where the player's ship may pick up its
        // first gold.
        for (var i = 0; i < 600; i++)
            Frame();
        PlayerData.Instance.SetPlayerData();
        runner.LoadScene(SceneNames.Sandbox);
        for (var i = 0; i < 600; i++)
            Frame();
        var frames = sampleTypes ? 36000 : 1200;
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        sampler?.StartRecording();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        // Time stamps, not a stopwatch object, which would count its own bytes.
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            if (GC.GetAllocatedBytesForCurrentThread() > before)
                allocating++;
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        sampler?.StopRecording();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var bullets = GameObject.FindGameObjectsWithTag(Tags.BULLET).Count;

        var share = $"{allocating * 100.0 / frames:F1} %";
        Console.WriteLine("ships  ms/frame  bytes/frame  frames-allocating  bullets-in-flight");
        Console.WriteLine($"{SpawnShipController.Instance.listShips.Count,5}  {elapsed.TotalMilliseconds / frames,8:F3}  {bytes / (double)frames,11:F1}  {share,17}  {bullets,17}");
        sampler?.Print(Console.Out);
    }
}
