using Stopwatch = System.Diagnostics.Stopwatch;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Bench.Storage;

/// <summary>
/// What a change of the player record costs the game thread on the desktop's file store, in a fresh folder under the
/// system's temporary one: each change saves the record. Changes come one at a time with the store idle ("apart",
/// as a gold piece now and then) and as fast as they can be made ("in a burst", as a match end's many changes), then
/// the time until the burst's last save is on disk.
/// </summary>
public static class RecordSaveReport
{
    private const int WarmUp = 200;

    public static void Run(int changes)
    {
        var folder = Directory.CreateTempSubdirectory("vestrel-bench-saves-").FullName;
        try
        {
            World.Reset();
            Debug.Reset();
            PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(folder, "preferences.json"));
            var player = PlayerData.Instance.player;
            for (var i = 0; i < WarmUp; i++)
                player.ChangePlayerGold(1);
            WaitForSaves();

            var apart = new double[changes];
            for (var i = 0; i < changes; i++)
            {
                var started = Stopwatch.GetTimestamp();
                player.ChangePlayerGold(1);
                apart[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                WaitForSaves();
            }

            var burst = new double[changes];
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < changes; i++)
            {
                var started = Stopwatch.GetTimestamp();
                player.ChangePlayerGold(1);
                burst[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var flushStarted = Stopwatch.GetTimestamp();
            WaitForSaves();
            var flush = Stopwatch.GetElapsedTime(flushStarted).TotalMilliseconds;

            Console.WriteLine($"Record saves, {changes} changes each way, game thread's time a change:");
            Console.WriteLine($"  apart:      {Describe(apart)}");
            Console.WriteLine($"  in a burst: {Describe(burst)}; {(double)bytes / changes:F1} B a change; last save on disk {flush:F2} ms after the burst");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WaitForSaves() => PlayerPrefs.Flush();

    private static string Describe(double[] times)
    {
        var sorted = times.Order().ToArray();
        return $"mean {sorted.Average():F3} ms, median {sorted[sorted.Length / 2]:F3}, p99 {sorted[(int)(sorted.Length * 0.99)]:F3}, max {sorted[^1]:F3}";
    }
}
