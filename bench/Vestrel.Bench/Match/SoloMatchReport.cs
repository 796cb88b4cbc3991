using System.Diagnostics;
using System.Runtime;
using Vestrel.Arena;
using Vestrel.Bench.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Debug = Vestrel.Engine.Debug;

namespace Vestrel.Bench.Match;

/// <summary>
/// Whole matches headless (solo, or a team match by score or by time), from the match scene's load to the result
/// panel, at a fixed 60 frames a second: wall time, the process's processor time (all its threads; a pinned run
/// whose two figures differ lost time to other work on its core), simulated seconds per wall second, bytes allocated
/// per frame once play is under way and the share of those frames that allocated at all, the kilobytes the scene's
/// load allocated, gen-2 collections, the compiler's time and the methods it compiled during the match (on every
/// thread: the runtime recompiles hot methods in the background), peak memory;
/// then a sum line with the first match's wall time, the speed from the second match on, and the collections of
/// each generation with their pauses over the whole run.
/// </summary>
public static class SoloMatchReport
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int MaxFrames = 60 * 300;

    /// <summary>Plays <paramref name="matches"/> matches of the mode named "solo", "score" or "time".</summary>
    public static void Run(int matches, string mode = "solo", bool sampleTypes = false)
    {
        var gameMode = Vestrel.Desktop.Options.CommandLine.ParseMode("the mode", mode);
        var scene = gameMode == Types.GameMode.Solo ? SceneNames.Solo : SceneNames.TeamDeath;
        Debug.Reset();
        GameScenes.RegisterAll();
        Console.WriteLine($"mode: {mode}");
        Console.WriteLine("match  wall-s  cpu-s   sim-x  us/frame  bytes/frame(after 10 s)  frames-allocating  load-KB  gen-2  jit-ms  jitted  player-place");
        var firstWall = 0.0;
        var warmSpeeds = new List<double>();
        var gen2AtStart = GC.CollectionCount(2);
        var gen1AtStart = GC.CollectionCount(1);
        var gen0AtStart = GC.CollectionCount(0);
        var pauseAtStart = GC.GetTotalPauseDuration();
        long warmLoadBytes = 0;
        long warmBytes = 0;
        long warmFrames = 0;
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        // One preference store for the whole run, as a game process has one, emptied at each match's start so that
        // every match starts from the same empty store a reset would give it.
        var store = new MemoryPreferenceStore();
        for (var m = 0; m < matches; m++)
        {
            World.Reset();
            store.DeleteAll();
            PlayerPrefs.Store = store;
            // Headless: nothing is drawn, as in the balancing tool.
            Application.IsDrawn = false;
            GameRandom.Seed(100 + m);
            GameManager.Instance.CurrentGameMode = gameMode;
            var runner = new HeadlessRunner(FrameTime);
            var gen2 = GC.CollectionCount(2);
            var jitTime = JitInfo.GetCompilationTime();
            var jitted = JitInfo.GetCompiledMethodCount();
            var cpuTime = Process.GetCurrentProcess().TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            var bytesBeforeLoad = GC.GetAllocatedBytesForCurrentThread();
            runner.LoadScene(scene);
            var loadBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBeforeLoad;
            var frames = 0;
            long bytesAtWarmUp = 0;
            var allocatingFrames = 0;
            while (!(GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver) && frames < MaxFrames)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                runner.Step();
                if (++frames == WarmUpFrames)
                {
                    bytesAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                    sampler?.StartRecording();
                }
                else if (frames > WarmUpFrames && GC.GetAllocatedBytesForCurrentThread() > before)
                    allocatingFrames++;
            }
            sampler?.StopRecording();
            var measured = Math.Max(1, frames - WarmUpFrames);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesAtWarmUp) / (double)measured;
            clock.Stop();
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuTime).TotalSeconds;
            var simulated = frames * FrameTime;
            var player = SpawnShipController.Instance.listShips.FindIndex(s => !s.isAI) + 1;
            var share = $"{allocatingFrames * 100.0 / measured:F1} %";
            var wall = clock.Elapsed.TotalSeconds;
            var speed = simulated / wall;
            if (m == 0)
                firstWall = wall;
            else
            {
                warmSpeeds.Add(speed);
                warmBytes += (long)(perFrame * measured);
                warmFrames += measured;
                warmLoadBytes += loadBytes;
            }
            Console.WriteLine($"{m + 1,5}  {wall,6:F3}  {cpu,5:F3}  {speed,6:F0}  {wall * 1e6 / frames,8:F1}  {perFrame,23:F1}  {share,17}  {loadBytes / 1024,7}  {GC.CollectionCount(2) - gen2,5}  {(JitInfo.GetCompilationTime() - jitTime).TotalMilliseconds,6:F0}  {JitInfo.GetCompiledMethodCount() - jitted,6}  {player,12}");
        }
        if (warmSpeeds.Count > 0)
        {
            warmSpeeds.Sort();
            Console.WriteLine(
                $"sum: first match {firstWall:F3} s; from the second match {warmSpeeds[^1]:F0}x best, {warmSpeeds[warmSpeeds.Count / 2]:F0}x median, " +
                $"{warmSpeeds[0]:F0}x worst; {warmBytes / (double)warmFrames:F2} bytes/frame after 10 s; " +
                $"{warmLoadBytes / 1024 / warmSpeeds.Count} KB allocated per load; " +
                $"{GC.CollectionCount(2) - gen2AtStart} gen-2 collections in {matches} matches");
        }
        // A count includes the collections of older generations: a gen-2 collection also collects gens 1 and 0.
        Console.WriteLine(
            $"collections: gen-0 {GC.CollectionCount(0) - gen0AtStart}, gen-1 {GC.CollectionCount(1) - gen1AtStart}, " +
            $"gen-2 {GC.CollectionCount(2) - gen2AtStart}; paused {(GC.GetTotalPauseDuration() - pauseAtStart).TotalMilliseconds:F1} ms in all");
        sampler?.Print(Console.Out);
        Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
