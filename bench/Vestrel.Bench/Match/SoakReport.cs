using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Soak;
using Debug = Vestrel.Engine.Debug;

namespace Vestrel.Bench.Match;

/// <summary>
/// The long soak: rounds of all three modes back to back with random input, each match checked back on the home
/// screen (listeners, pool, profile, errors, heap). The seed drives both the game and the random pilot. Exits non-zero when any check fails.
/// </summary>
public static class SoakReport
{
    public static int Run(int rounds, int seed)
    {
        World.Reset();
        Debug.Reset();
        GameRandom.Seed(seed);
        GameScenes.RegisterAll();

        Console.WriteLine("round  mode            finished  listeners(home)  pooled  profile  errors  heap-MB  wall-s");
        var failures = 0;
        var firstPooled = new Dictionary<Types.GameMode, int>();
        var clock = Stopwatch.StartNew();
        foreach (var check in new SoakRun(new RandomPilot(seed)).Play(rounds))
        {
            var mode = check.Match.Mode;
            var first = firstPooled.TryAdd(mode, check.Pooled) ? check.Pooled : firstPooled[mode];
            var healthy = check.Match.Finished && !check.LeaksListeners && check.ProfileValid && check.Errors == 0
                && check.Pooled <= first * 3 / 2 + 50;
            if (!healthy)
                failures++;
            Console.WriteLine($"{check.Round,5}  {mode,-14}  {check.Match.Finished,8}  {check.Listeners,9}({check.HomeListeners})  {check.Pooled,6}  " +
                $"{(check.ProfileValid ? "valid" : "BROKEN"),7}  {check.Errors,6}  {check.HeapBytes / (1024.0 * 1024),7:F1}  {check.Match.WallSeconds,6:F2}{(healthy ? "" : "  <- failed")}");
        }
        Console.WriteLine($"{rounds * SoakRun.Modes.Length} matches in {clock.Elapsed.TotalSeconds:F0} s, {failures} failed checks, " +
            $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        return failures == 0 ? 0 : 1;
    }
}
