using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>
/// A writer process is killed while it rewrites the record as fast as it can; whatever moment the kill lands on,
/// the next run must find a whole record that lost at most the change being written, or, where the writer does not
/// wait for its saves as the game does not, one that any save finished before the kill left.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWriterKilledAtRandomMoments_AlwaysLeavesALoadableRecord_LosingAtMostTheChangesInFlight(bool waitsForEachSave)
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

            var (readyGold, lastPrintedGold) = RunAndKill(delay, waitsForEachSave);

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
            // Without waiting, the changes made while a save was under way are in the next one, which the kill may cut
            // off; the record is whole all the same, and never older than when the writer started.
            Assert.InRange(player.gold, waitsForEachSave ? lastPrintedGold : readyGold, lastPrintedGold + 1);
            Assert.Equal([1], player.listShipUnlocked);
            Assert.Equal(Player.MaxEnergy, player.energy);
            storedGold = player.gold;
        }

        Assert.True(roundsKilledMidStream > 0, "the writer was never killed while writing; the test proved nothing");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>Starts the writer, kills it <paramref name="delayMs"/> after it is ready, and reports what it printed.</summary>
    private (int ReadyGold, int LastPrintedGold) RunAndKill(int delayMs, bool waitsForEachSave)
    {
        using var process = new Process { StartInfo = WriterStartInfo(waitsForEachSave) };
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

    private ProcessStartInfo WriterStartInfo(bool waitsForEachSave)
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
        if (!waitsForEachSave)
            info.ArgumentList.Add("--no-wait");
        return info;
    }
}
