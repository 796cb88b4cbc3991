/*
 * Tests the folder of saved replays: how many are kept, how the setting for that count is read,
 * and how the home screen lists and opens them. Each test points ReplayLibrary at a folder of its
 * own, which Dispose deletes. Recordings come from ReplaySamples with chosen times, so the
 * expected order is known without playing a match.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Replay;
using Vestrel.Scenes;

namespace Vestrel.Tests.Replays;

public sealed class ReplayLibraryTests : WorldFixture
{
    /// <summary>
    /// The random part of the name keeps test runs from sharing a folder. Only the path is made
    /// here, and a test that records nothing may leave no folder, so Dispose checks before
    /// deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayLibraryTests() => ReplayLibrary.Folder = folder;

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

    [Theory]
    [InlineData(null, ReplayLibrary.DefaultKept, false)]
    [InlineData(35, 35, false)]
    [InlineData(0, ReplayLibrary.DefaultKept, true)]
    [InlineData(-4, ReplayLibrary.DefaultKept, true)]
    [InlineData(5000, ReplayLibrary.DefaultKept, true)]
    public void KeptCountSetting_OutsideItsRange_IsReportedAndReadAsTheDefault(int? stored, int kept, bool warned)
    {
        // For null the key stays unset, which must give the default without a warning; a stored
        // value out of range gives the same default but is reported.
        if (stored is { } value)
            PlayerPrefs.SetInt(ReplayLibrary.REPLAYS_KEPT, value);

        Assert.Equal(kept, ReplayLibrary.StoredKeep());
        Assert.Equal(warned, Log.Warnings.Any(w => w.Contains(ReplayLibrary.REPLAYS_KEPT)));
    }

    [Fact]
    public void HomeList_ShowsEachReplay_WatchesAGoodOne_AndSaysWhyABadOneCannotBePlayed()
    {
        GameScenes.RegisterAll();
        ReplayLibrary.Recorded(ReplaySamples.Sample(playedAt: new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc)));
        // The name sorts after any real date, so this file is listed first, as row 0. Its content
        // stops right after the format byte, so it is recognised as a replay but reads as cut
        // short.
        File.WriteAllBytes(Path.Combine(folder, "99999999-999999-0001-solo" + ReplayFile.Extension), [.. "VRPL"u8, 1]);
        Runner.LoadScene(SceneNames.Home);
        Runner.Step(2);
        var list = World.Roots.SelectMany(r => r.GetComponentsInChildren<ReplayListUI>(includeInactive: true)).Single();

        list.Show();

        // Two files fill two rows, and the third must stay hidden.
        Assert.Equal([true, true, false], list.rows.Take(3).Select(r => r.GameObject.ActiveSelf));
        Assert.EndsWith("cannot be played", list.rowTexts[0].Value);
        Assert.Contains("TEAM · TIME · place 4 of 2", list.rowTexts[1].Value);
        list.Choose(0);
        Assert.True(list.problemPanel.ActiveSelf);
        Assert.Contains("It is cut short.", list.problemTxt.Value);

        list.Choose(1);
        // Choosing a replay only asks for its scene; the load happens at the end of the frame, so
        // it is flushed before the checks.
        World.FlushEndOfFrame();
        Assert.True(ReplaySession.IsWatching);
        Assert.Equal(SceneNames.TeamDeath, SceneManager.ActiveSceneName);
    }
}
