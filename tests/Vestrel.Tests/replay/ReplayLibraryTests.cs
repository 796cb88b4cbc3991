using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Replay;
using Vestrel.Scenes;

namespace Vestrel.Tests.Replays;

public sealed class ReplayLibraryTests : WorldFixture, IClock
{
    /// <summary>
    /// The random part of the name keeps test runs from sharing a folder. Only the path is made
    /// here, and a test that records nothing may leave no folder, so Dispose checks before
    /// deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayLibraryTests() => ReplayLibrary.Folder = folder;

    public DateTime Now { get; } = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Local);

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EachRecording_IsWrittenWhole_AndOnlyTheNewestKeptStay()
    {
        // Four recordings at minutes 0 to 3 with two kept must leave minutes 3 and 2, listed
        // newest first.
        ReplayLibrary.Keep = 2;
        for (var minute = 0; minute < 4; minute++)
            ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: new DateTime(2026, 12, 24, 10, minute, 0, DateTimeKind.Utc)));

        var files = Directory.GetFiles(folder);
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.EndsWith(ReplayFile.Extension, f));
        Assert.Equal(ReplayLibrary.LastSaved, ReplayLibrary.Files()[0]);
        Assert.Equal([3, 2], ReplayLibrary.Recent(10).Select(e => e.Replay!.Header.PlayedAt.Minute));
    }

    // Files already in the folder, by the hours their names lie from the present, and the ones left after a new
    // recording (0) with three kept, newest first as the folder lists them.
    [Theory]
    [InlineData("-3 -2 -1", "0 -1 -2")]
    // A clock that was far ahead: its files go first, and never outrank what is played after them.
    [InlineData("720 721 722", "0 722 721")]
    [InlineData("-1 720 -2", "0 -1 -2")]
    // A clock set back a little (or a trip west): the names may be right, but the new match is not the one removed.
    [InlineData("1 2 3", "3 2 0")]
    public void Pruning_KeepsTheNewRecording_AndDropsNamesDatedFarAheadFirst(string existing, string left)
    {
        GameClock.Current = this;
        ReplayLibrary.Keep = 3;
        Directory.CreateDirectory(folder);
        foreach (var hours in Hours(existing))
            File.WriteAllBytes(Path.Combine(folder, NameAt(hours)), ReplaySamples.Bytes(ReplaySamples.Sample()));

        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: Now.ToUniversalTime()));

        var names = ReplayLibrary.Files().Select(Path.GetFileName).ToList();
        Assert.Equal(Hours(left).Select(h => h == 0 ? Path.GetFileName(ReplayLibrary.LastSaved) : NameAt(h)), names);
    }

    [Fact]
    public void ANameAlreadyTaken_IsNeverWrittenOver()
    {
        ReplayLibrary.Keep = null;
        var playedAt = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: playedAt));
        var first = Path.GetFileName(ReplayLibrary.LastSaved)!;
        // The name the next recording of the same second would get, left by another run.
        var number = int.Parse(first.Split('-')[2], System.Globalization.CultureInfo.InvariantCulture);
        var taken = Path.Combine(folder, first.Replace($"-{number:D4}-", $"-{number + 1:D4}-"));
        File.WriteAllBytes(taken, [.. "another run"u8]);

        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: playedAt));

        Assert.Equal("another run", File.ReadAllText(taken));
        Assert.Equal(3, Directory.GetFiles(folder).Length);
        Assert.Equal(playedAt, ReplayLibrary.Load(ReplayLibrary.LastSaved!).Header.PlayedAt);
    }

    private static List<int> Hours(string list) => [.. list.Split(' ').Select(h => int.Parse(h, System.Globalization.CultureInfo.InvariantCulture))];

    private string NameAt(int hours) => $"{Now.AddHours(hours):yyyyMMdd-HHmmss}-0001-time{ReplayFile.Extension}";

    [Theory]
    [InlineData(null, ReplayLibrary.DefaultKept, null)]
    [InlineData(35, 35, null)]
    [InlineData(0, ReplayLibrary.DefaultKept, "0")]
    [InlineData(-4, ReplayLibrary.DefaultKept, "-4")]
    [InlineData(5000, ReplayLibrary.DefaultKept, "5000")]
    [InlineData("35", ReplayLibrary.DefaultKept, "the text \"35\"")]
    public void KeptCountSetting_OutsideItsRange_IsReportedAsFoundAndReadAsTheDefault(object? stored, int kept, string? found)
    {
        if (stored is int value)
            PlayerPrefs.SetInt(ReplayLibrary.REPLAYS_KEPT, value);
        else if (stored is string text)
            PlayerPrefs.SetString(ReplayLibrary.REPLAYS_KEPT, text);

        Assert.Equal(kept, ReplayLibrary.StoredKeep());
        Assert.Equal(
            found == null ? Array.Empty<string>()
                : [$"The setting {ReplayLibrary.REPLAYS_KEPT} is {found}, not a whole number from 1 to {ReplayLibrary.MostKept}; the newest {ReplayLibrary.DefaultKept} replays are kept."],
            Log.Warnings);
    }

    [Fact]
    public void ANamedPipeAmongTheReplays_IsListedAsOneThatCannotBePlayed_WithoutWaitingOnIt()
    {
        if (!OperatingSystem.IsLinux())
            return;
        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc)));
        var pipe = Path.Combine(folder, "20261226-100000-0001-solo" + ReplayFile.Extension);
        NamedPipe.Make(pipe);

        List<ReplayLibrary.Entry>? entries = null;
        NamedPipe.RunWithoutWaitingOn(pipe, () => entries = ReplayLibrary.Recent(10));

        var listed = entries!;
        Assert.Equal([pipe, ReplayLibrary.LastSaved], listed.Select(e => e.Path));
        Assert.Equal("It is a named pipe or a device, not a file.", listed[0].Problem);
        Assert.NotNull(listed[1].Replay);
    }

    [Fact]
    public void HomeList_ShowsEachReplay_WatchesAGoodOne_AndSaysWhyABadOneCannotBePlayed()
    {
        GameScenes.RegisterAll();
        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc)));
        File.WriteAllBytes(Path.Combine(folder, "20261223-150300-0001-score" + ReplayFile.Extension), [.. "VRPL"u8, 1]);
        File.WriteAllBytes(Path.Combine(folder, "not-a-name" + ReplayFile.Extension), [.. "VRPL"u8, 1]);
        Runner.LoadScene(SceneNames.Home);
        Runner.Step(2);
        var list = World.Roots.SelectMany(r => r.GetComponentsInChildren<ReplayListUI>(includeInactive: true)).Single();

        list.Show();

        Assert.Equal([true, true, true, false], list.rows.Take(4).Select(r => r.GameObject.ActiveSelf));
        // A file that cannot be played is still told by when and what was played, as far as its name says.
        // Newest name first; a file that cannot be played is still told by when and what was played, as far as its
        // name says.
        Assert.Equal("not-a-name.vreplay · cannot be played", list.rowTexts[0].Value);
        Assert.Contains("TEAM · TIME · place 4 of 2", list.rowTexts[1].Value);
        Assert.Equal("Wed 23 Dec 15:03 · TEAM · SCORE · cannot be played", list.rowTexts[2].Value);
        list.Choose(2);
        Assert.True(list.problemPanel.ActiveSelf);
        Assert.Equal("The replay of Wed 23 Dec 15:03 (TEAM · SCORE) cannot be played. It is cut short.", list.problemTxt.Value);
        list.Choose(0);
        Assert.StartsWith("not-a-name.vreplay cannot be played.", list.problemTxt.Value);
        // Esc closes the message in front, then the list.
        Runner.Tap(Key.Escape);
        Assert.False(list.problemPanel.ActiveSelf);
        Assert.True(list.panel.ActiveSelf);
        Runner.Tap(Key.Escape);
        Assert.False(list.panel.ActiveSelf);
        list.Show();

        list.Choose(1);
        World.FlushEndOfFrame();
        Assert.True(ReplaySession.IsWatching);
        Assert.Equal(SceneNames.TeamDeath, SceneManager.ActiveSceneName);
    }
}
