using System.Diagnostics;
using Vestrel.Engine;
using Debug = Vestrel.Engine.Debug;

namespace Vestrel.Bench.Match;

/// <summary>
/// Whole solo matches headless, from the match scene's load to the result panel, at a fixed 60 frames a second:
/// wall time, simulated seconds per wall second, bytes allocated per frame once play is under way, peak memory.
/// </summary>
public static class SoloMatchReport
{
    private const float FrameTime = 1f / 60f;

    public static void Run(int matches)
    {
        Debug.Reset();
        GameScenes.RegisterAll();
        Console.WriteLine("match  wall-s  sim-x  bytes/frame(after 10 s)  player-place");
        for (var m = 0; m < matches; m++)
        {
            World.Reset();
            GameRandom.Seed(100 + m);
            PlayerPrefs.Store = new MemoryPreferenceStore();
            GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
            var runner = new HeadlessRunner(FrameTime);
            var clock = Stopwatch.StartNew();
            runner.LoadScene(GameScenes.Solo);
            var frames = 0;
            long bytesAtTen = 0;
            var framesAtTen = 0;
            while (!(GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver) && frames < 60 * 120)
            {
                runner.Step();
                if (++frames == 600)
                {
                    bytesAtTen = GC.GetAllocatedBytesForCurrentThread();
                    framesAtTen = frames;
                }
            }
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesAtTen) / (double)Math.Max(1, frames - framesAtTen);
            clock.Stop();
            var simulated = frames * FrameTime;
            var player = SpawnShipController.Instance.listShips.FindIndex(s => !s.isAI) + 1;
            Console.WriteLine($"{m + 1,5}  {clock.Elapsed.TotalSeconds,6:F2}  {simulated / clock.Elapsed.TotalSeconds,5:F0}  {perFrame,23:F0}  {player,12}");
        }
        Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
