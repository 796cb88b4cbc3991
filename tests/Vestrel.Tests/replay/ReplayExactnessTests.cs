/*
 * Checks that a recorded match plays back to the same result, and that watching one leaves the
 * player's own state alone. A match is played by a random pilot or left halfway, fetched from
 * ReplayLibrary.LastRecorded, passed through the file format in memory, and played by ReplayRunner
 * in a reset world. A null Divergence means that playback found no departure from the recording.
 * The last test skips the reset on purpose, because it compares profile, settings and clock before
 * and after watching.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Home;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Replay;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Simulation;
using Vestrel.Soak;

namespace Vestrel.Tests.Replays;

public sealed class ReplayExactnessTests : WorldFixture
{
    /// <summary>
    /// Seeds before the match is built, so a given mode and seed are meant to give the same match
    /// each time. The recording is taken from the library's static LastRecorded, so it must be
    /// fetched before another match is recorded.
    /// </summary>
    private static RecordedMatch Record(Types.GameMode mode, int seed)
    {
        GameRandom.Seed(seed);
        GameScenes.RegisterAll();
        var result = new MatchSimulator(mode, new RandomPilot()).Play(1);
        Assert.True(result.Finished);
        return ReplayLibrary.LastRecorded!;
    }

    private static RecordedMatch ThroughFile(RecordedMatch replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        // Reading starts at the stream's position, which writing left at the end.
        stream.Position = 0;
        return ReplayFile.Read(stream);
    }

    /// <summary>
    /// Resets the world and seeds it with a number no recording here uses, so a playback that
    /// leaned on leftover random state would diverge. The scenes are registered again after the
    /// reset because playback loads them.
    /// </summary>
    private static void FreshProcess()
    {
        World.Reset();
        GameRandom.Seed(999);
        GameScenes.RegisterAll();
    }

    [Theory]
    [InlineData(Types.GameMode.Solo, 1)]
    [InlineData(Types.GameMode.TeamDeathScore, 2)]
    [InlineData(Types.GameMode.TeamDeathTime, 3)]
    public void RandomlyPlayedMatch_ReplaysIdentically_InAFreshWorld(Types.GameMode mode, int seed)
    {
        var recorded = Record(mode, seed);
        FreshProcess();

        var playback = ReplayRunner.Play(ThroughFile(recorded));

        Assert.Null(playback.Divergence);
        Assert.Equal(recorded.Outcome.Ships, playback.Outcome!.Ships);
        Assert.True(playback.Outcome.Finished);
    }

    [Theory]
    [InlineData(Types.GameMode.Solo, 5, false)]
    [InlineData(Types.GameMode.TeamDeathScore, 6, false)]
    [InlineData(Types.GameMode.TeamDeathTime, 7, true)]
    public void MatchLeftBeforeItsEnd_IsKeptWithItsPlaceAndScores_AndReplaysIdentically(Types.GameMode mode, int seed, bool gameClosed)
    {
        GameRandom.Seed(seed);
        GameScenes.RegisterAll();
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(mode == Types.GameMode.Solo ? SceneNames.SearchingSolo : SceneNames.SearchTeamDeath);
        Assert.True(Runner.RunUntil(() => GameController.HasInstance && GameController.Instance.gameSate == GameSate.Playing, 10f));
        Runner.RunFor(20f);
        var ranking = SpawnShipController.Instance.listShips;
        // FindIndex counts from 0 and places from 1: a player leading the list has index 0 and
        // place 1. Place and scores are read now, while the match scene still stands.
        var place = ranking.FindIndex(s => !s.isAI) + 1;
        var scores = TeamDeathController.HasInstance ? (TeamDeathController.Instance.team1score, TeamDeathController.Instance.team2score) : (0, 0);

        // Left through the pause menu, or the window closed in the middle of the match.
        if (gameClosed)
            SceneManager.Unload();
        else
            Runner.LoadScene(SceneNames.Home);
        var recorded = ReplayLibrary.LastRecorded!;
        Assert.False(recorded.Outcome.Finished);
        Assert.Equal(place, recorded.Outcome.PlayerPlace);
        Assert.Equal(scores, (recorded.Outcome.Team1Score, recorded.Outcome.Team2Score));
        // Without a point scored, the comparison of scores above could pass on 0 and 0.
        if (mode != Types.GameMode.Solo)
            Assert.True(scores.Item1 + scores.Item2 > 0);
        FreshProcess();

        var playback = ReplayRunner.Play(ThroughFile(recorded));

        Assert.Null(playback.Divergence);
        Assert.False(playback.Outcome!.Finished);
    }

    [Fact]
    public void WatchingTheMatchJustPlayed_ReplaysIt_AndLeavesProfileAndSettingsAsTheyWere()
    {
        // Recorded on Easy, then switched to Hard, so the playback must bring back Easy while it
        // runs and Hard must return afterwards.
        PlayerSettings.Difficulty = Difficulty.Easy;
        var recorded = Record(Types.GameMode.Solo, 4);
        PlayerSettings.Difficulty = Difficulty.Hard;
        var profile = PlayerRecordJson.Write(PlayerData.Instance.player);
        // Stored values may be text or whole numbers: the number, as text, is the fallback for a
        // key that has no string.
        var stored = PlayerPrefs.Store.Keys.ToDictionary(k => k, k => PlayerPrefs.GetString(k, PlayerPrefs.GetInt(k).ToString()));
        var clock = World.Clock;
        var analytics = new MemoryAnalyticsSink();
        // Installed only after the recording, so an event in it could come only from the playback
        // or the return home.
        AnalystManager.Service = analytics;

        var playback = ReplayRunner.Play(recorded);
        Assert.Null(playback.Divergence);
        // While it plays, the replay's match credits a copy of the profile, never the player's own.
        Assert.True(ReplaySession.IsWatching);
        Assert.Equal(Difficulty.Easy, PlayerSettings.Difficulty);
        Runner.LoadScene(SceneNames.Home);

        Assert.False(ReplaySession.IsWatching);
        Assert.Equal(Difficulty.Hard, PlayerSettings.Difficulty);
        Assert.Equal(profile, PlayerRecordJson.Write(PlayerData.Instance.player));
        Assert.Equal(stored, PlayerPrefs.Store.Keys.ToDictionary(k => k, k => PlayerPrefs.GetString(k, PlayerPrefs.GetInt(k).ToString())));
        // The clock is not put back with the profile and settings: game time and frame count must
        // both have moved on.
        Assert.True(World.Clock.GameTime > clock.GameTime && World.Clock.FrameCount > clock.FrameCount);
        Assert.Empty(analytics.Events);
        Assert.Empty(Log.Errors);
    }
}
