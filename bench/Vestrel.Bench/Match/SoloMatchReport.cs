using System.Diagnostics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Debug = Vestrel.Engine.Debug;

namespace Vestrel.Bench.Match;

/// <summary>
/// Whole matches headless (solo, or a team match by score or by time), from the match scene's load to the result
/// panel, at a fixed 60 frames a second: wall time, simulated seconds per wall second, bytes allocated per frame
/// once play is under way and the share of those frames that allocated at all, peak memory.
/// </summary>
public static class SoloMatchReport
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int MaxFrames = 60 * 300;

    /// <summary>Plays <paramref name="matches"/> matches of the mode named "solo", "score" or "time".</summary>
    public static void Run(int matches, string mode = "solo")
    {
        var gameMode = mode switch
        {
            "solo" => Types.GameMode.Solo,
            "score" => Types.GameMode.TeamDeathScore,
            "time" => Types.GameMode.TeamDeathTime,
            _ => throw new ArgumentException($"the mode is solo, score or time, not \"{mode}\""),
        };
        var scene = gameMode == Types.GameMode.Solo ? SceneNames.Solo : SceneNames.TeamDeath;
        Debug.Reset();
        GameScenes.RegisterAll();
        Console.WriteLine($"mode: {mode}");
        Console.WriteLine("match  wall-s  sim-x  bytes/frame(after 10 s)  frames-allocating  player-place");
        for (var m = 0; m < matches; m++)
        {
            World.Reset();
            GameRandom.Seed(100 + m);
            PlayerPrefs.Store = new MemoryPreferenceStore();
            GameManager.Instance.CurrentGameMode = gameMode;
            var runner = new HeadlessRunner(FrameTime);
            var clock = Stopwatch.StartNew();
            runner.LoadScene(scene);
            var frames = 0;
            long bytesAtWarmUp = 0;
            var allocatingFrames = 0;
            while (!(GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver) && frames < MaxFrames)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                runner.Step();
                if (++frames == WarmUpFrames)
                    bytesAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                else if (frames > WarmUpFrames && GC.GetAllocatedBytesForCurrentThread() > before)
                    allocatingFrames++;
            }
            var measured = Math.Max(1, frames - WarmUpFrames);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesAtWarmUp) / (double)measured;
            clock.Stop();
            var simulated = frames * FrameTime;
            var player = SpawnShipController.Instance.listShips.FindIndex(s => !s.isAI) + 1;
            var share = $"{allocatingFrames * 100.0 / measured:F1} %";
            Console.WriteLine($"{m + 1,5}  {clock.Elapsed.TotalSeconds,6:F2}  {simulated / clock.Elapsed.TotalSeconds,5:F0}  {perFrame,23:F0}  {share,17}  {player,12}");
        }
        Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
