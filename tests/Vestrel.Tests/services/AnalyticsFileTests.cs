/*
 * Runs JsonLinesAnalyticsSink against real files in a temporary folder and reads back what it
 * wrote. The class is its own clock: the constructor installs it as GameClock.Current, so the time
 * an event should carry is whatever Now holds when LogEvent runs. Tests write through a sink,
 * directly or by way of AnalystManager, split the file's text into lines and pass single lines to
 * AssertLine, which parses them. The two tests that put a named pipe in the file's place return
 * early on anything but Linux.
 */
using System.Text.Json;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Services;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Services;

/// <summary>The local analytics file: one JSON object per line in the data folder, and a disk that refuses is survived.</summary>
public class AnalyticsFileTests : WorldFixture, IClock
{
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// Fixes the time the sink stamps, so AssertLine can compare times exactly instead of within a
    /// tolerance.
    /// </summary>
    public AnalyticsFileTests() => GameClock.Current = this;

    public DateTime Now { get; set; } = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Local);

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EachEvent_IsOneLineObject_WithNameLocalTimeAndEmptyParameters_InTheDataFolder()
    {
        // Nothing here creates this folder, so the read below succeeds only if the sink makes it
        // under PersistentDataPath.
        Application.PersistentDataPath = folder.File("not-yet-made");
        var sink = new JsonLinesAnalyticsSink();
        sink.LogEvent("Play");
        Now = Now.AddSeconds(1.5);
        sink.LogEvent("RateStar4");

        var lines = File.ReadAllText(folder.File("not-yet-made/analytics.jsonl")).Split('\n');
        // Two lines that each end in a newline split into three pieces, the last one empty; a
        // missing final newline would give two.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        // Now has moved on since the first event, so the step is taken off again: 9:26:53 for this
        // line, 9:26:54.5 for the next, which also shows that fractions of a second are kept.
        AssertLine(lines[0], "Play", Now.AddSeconds(-1.5));
        AssertLine(lines[1], "RateStar4", Now);
    }

    [Fact]
    public void EventsFromTheManager_AreAppendedToAnExistingFile()
    {
        var path = folder.File("analytics.jsonl");
        File.WriteAllText(path, "{\"name\":\"Earlier\",\"time\":\"2026-01-01T00:00:00+00:00\",\"parameters\":{}}\n");
        AnalystManager.Service = new JsonLinesAnalyticsSink(path);

        AnalystManager.Instance.LogEvent(nameof(AnalystEvent.ClickShop));

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        AssertLine(lines[1], "ClickShop", Now);
    }

    // What a file may hold before an event: a last line cut short is what a disk that filled up, or a process
    // killed, in the middle of a line leaves behind.
    [Theory]
    [InlineData("")]
    [InlineData("{\"name\":\"Earlier\",\"time\":\"2026-01-01T00:00:00+00:00\",\"parameters\":{}}\n")]
    [InlineData("{\"name\":\"Earlier\",\"time\":\"2026-01-01T00:00:00+00:00\",\"parameters\":{}}\n{\"name\":\"Cut\",\"ti")]
    [InlineData("{\"na")]
    public void AnEvent_StartsALineOfItsOwn_AfterWhateverTheFileHolds(string before)
    {
        var path = folder.File("analytics.jsonl");
        File.WriteAllText(path, before);

        new JsonLinesAnalyticsSink(path).LogEvent("ClickShop");

        var after = File.ReadAllText(path);
        // The text that must survive, closed with a newline if its last line was cut short. The
        // four characters of the shortest cut line become five, so the new event starts at index
        // 5; the ^1 below leaves out its own newline.
        var kept = before.Length == 0 || before.EndsWith('\n') ? before : before + "\n";
        Assert.StartsWith(kept, after);
        Assert.EndsWith("\n", after);
        AssertLine(after[kept.Length..^1], "ClickShop", Now);
    }

    [Fact]
    public void AFileThatIsAPipe_TakesEachEventAsALine()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = Pipe();
        // Held open at both ends, so that what the sink writes waits in the pipe until it is read here.
        using var pipe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);

        new JsonLinesAnalyticsSink(path).LogEvent("ClickShop");

        var buffer = new byte[4096];
        // The read runs as an argument, so the buffer is filled before GetString decodes just the
        // bytes that arrived.
        var lines = System.Text.Encoding.UTF8.GetString(buffer, 0, pipe.Read(buffer)).Split('\n');
        Assert.Equal("", lines[^1]);
        AssertLine(Assert.Single(lines[..^1]), "ClickShop", Now);
        // A pipe has no earlier content to seek back to, so looking for an unfinished last line
        // must not end in a warning here.
        Assert.Empty(Log.Warnings);
    }

    [Fact]
    public async Task APipeNobodyReadsYet_PassesTheCheck_WithoutWaitingForAReader()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = Pipe();

        // Opening a pipe only for writing blocks until a reader comes. On another thread such a
        // wait ends in a timeout after ten seconds instead of hanging the run.
        var check = Task.Run(() => new JsonLinesAnalyticsSink(path).CheckAndFixDependenciesAsync());

        Assert.Equal(AnalyticsDependencyStatus.Available, await check.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task UnwritableFolder_FailsTheCheck_AndEventsAreDroppedWithOneWarning()
    {
        // A plain file stands where the folder should be, so the path fails whatever rights the
        // test runs with.
        File.WriteAllText(folder.File("a-file"), "");
        var sink = new JsonLinesAnalyticsSink(folder.File("a-file/analytics.jsonl"));

        Assert.Equal(AnalyticsDependencyStatus.Unwritable, await sink.CheckAndFixDependenciesAsync());
        sink.LogEvent("Play");
        sink.LogEvent("PlaySolo");

        // The failed check and both dropped events share a single warning.
        Assert.Single(Log.Warnings);
        Assert.Contains("a-file", Log.Warnings.Single());
    }

    [Fact]
    public async Task WritableFolder_PassesTheCheck_WithoutWritingAnEvent()
    {
        var path = folder.File("fresh/analytics.jsonl");

        Assert.Equal(AnalyticsDependencyStatus.Available, await new JsonLinesAnalyticsSink(path).CheckAndFixDependenciesAsync());
        // ReadAllText throws if the file is missing, so this also shows that the check creates the
        // folder and an empty file.
        Assert.Equal("", File.ReadAllText(path));
    }

    /// <summary>A named pipe in the place of the analytics file.</summary>
    private string Pipe()
    {
        var path = folder.File("analytics.jsonl");
        NamedPipe.Make(path);
        return path;
    }

    private static void AssertLine(string line, string name, DateTime localTime)
    {
        // Parse throws on anything after the first value, so two events run together on one line
        // fail here.
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(["name", "time", "parameters"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(name, root.GetProperty("name").GetString());
        // The local kind of the DateTime gives the expected value this machine's offset; the
        // comparison is then between instants.
        Assert.Equal(new DateTimeOffset(localTime), root.GetProperty("time").GetDateTimeOffset());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("parameters").ValueKind);
        Assert.Empty(root.GetProperty("parameters").EnumerateObject());
    }
}
