using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>
/// A writer process is killed while it rewrites the record as fast as it can; whatever moment the kill lands on,
/// the next run must find a whole record that lost at most the change being written.
/// </summary>
public class StoreCrashTests : WorldFixture
{
    private const int Rounds = 20;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AWriterKilledAtRandomMoments_AlwaysLeavesALoadableRecord_LosingAtMostTheChangeInFlight()
    {
        var random = new Random(6101);
        var preferencePath = Path.Combine(folder.Path, StoreWriter.Program.PreferenceFileName);
        var storedGold = 0;
        var roundsKilledMidStream = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // Spread the kills from a few milliseconds to about 200 ms after the writer is ready, jittered per round.
            var band = 2 + round * 10;
            var delay = random.Next(band, band + 10);

            var (readyGold, lastPrintedGold) = RunAndKill(delay);

            Assert.Equal(storedGold, readyGold);
            if (lastPrintedGold > readyGold)
                roundsKilledMidStream++;

            World.Reset();
            Log.Clear();
            PlayerPrefs.Store = new FilePreferenceStore(preferencePath);
            var player = PlayerData.Instance.player;

            Assert.Empty(Log.Errors);
            Assert.Empty(Log.Warnings);
            // A kill before the first change was stored leaves no record at all, which reads as a new player.
            if (PlayerPrefs.HasKey(NDefine.PLAYER_DATA))
                Assert.True(PlayerRecordJson.TryRead(PlayerPrefs.GetString(NDefine.PLAYER_DATA), out _, out var problem), problem);
            Assert.InRange(player.gold, lastPrintedGold, lastPrintedGold + 1);
            Assert.Equal([1], player.listShipUnlocked);
            Assert.Equal(Player.MaxEnergy, player.energy);
            storedGold = player.gold;
        }

        Assert.True(roundsKilledMidStream > 0, "the writer was never killed while writing; the test proved nothing");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>Starts the writer, kills it <paramref name="delayMs"/> after it is ready, and reports what it printed.</summary>
    private (int ReadyGold, int LastPrintedGold) RunAndKill(int delayMs)
    {
        using var process = new Process { StartInfo = WriterStartInfo() };
        var ready = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lastPrinted = -1;
        var errors = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            if (e.Data.StartsWith("ready gold=", StringComparison.Ordinal))
            {
                var gold = int.Parse(e.Data["ready gold=".Length..]);
                Volatile.Write(ref lastPrinted, gold);
                ready.TrySetResult(gold);
            }
            else if (e.Data.StartsWith("gold=", StringComparison.Ordinal))
                Volatile.Write(ref lastPrinted, int.Parse(e.Data["gold=".Length..]));
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (errors)
                    errors.Add(e.Data);
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!ready.Task.Wait(StartTimeout))
                Assert.Fail($"the writer did not start: {string.Join(" | ", errors)}");
            Thread.Sleep(delayMs);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            // Waiting without a limit also waits for both output streams to be drained.
            process.WaitForExit();
        }
        lock (errors)
            Assert.True(errors.Count == 0, string.Join(" | ", errors));
        return (ready.Task.Result, lastPrinted);
    }

    private ProcessStartInfo WriterStartInfo()
    {
        var writer = typeof(StoreWriter.Program).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(folder.Path);
        return info;
    }
}
