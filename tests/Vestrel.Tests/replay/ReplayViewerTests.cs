/*
 * Drives ReplayViewer as the window would, one Advance for each screen frame, and checks speed,
 * pause, restart, followed ships, pointer input and what stands on the screen at the end. Most
 * tests record a match, hand it to ReplaySession through Watch, and then advance the viewer until
 * IsPlaying turns false or a frame limit stops the loop. Session, scene and recording are reached
 * through static members, so a test holds one watched replay at a time. Scene loads take effect
 * only at the end of a frame, which decides the order of several calls.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Replay;
using Vestrel.Scenes;
using Vestrel.Ships.Controls;
using Vestrel.Simulation;
using Vestrel.Soak;

namespace Vestrel.Tests.Replays;

public sealed class ReplayViewerTests : WorldFixture
{
    private const float ScreenFrame = 1f / 60f;

    /// <summary>
    /// The match has ended and its scene still stands when this returns, which the test of the
    /// result panel's button relies on.
    /// </summary>
    private static RecordedMatch RecordSolo()
    {
        GameScenes.RegisterAll();
        new MatchSimulator(Types.GameMode.Solo, new RandomPilot(5)).Play(1);
        return ReplayLibrary.LastRecorded!;
    }

    /// <summary>
    /// Watching asks for a scene load, and the flush carries it out, so the viewer is made when the
    /// match is already there.
    /// </summary>
    private static ReplayViewer Watch(RecordedMatch replay)
    {
        ReplaySession.Watch(replay);
        World.FlushEndOfFrame();
        return new ReplayViewer();
    }

    [Fact]
    public void WatchedAtFourTimes_FollowingOtherShips_StillPlaysTheRecordedMatchExactly()
    {
        var recorded = RecordSolo();
        var viewer = Watch(recorded);
        viewer.Speed = 4f;

        var screenFrames = 0;
        var followed = 0;
        // The limit keeps a replay that never ends from hanging the run.
        while (ReplayViewer.IsPlaying && screenFrames < 10_000)
        {
            viewer.Advance(ScreenFrame);
            screenFrames++;
            // Every 300 screen frames is five seconds of watching, or about 1,200 recorded frames
            // at this speed. Changing ships that often shows that the camera's choice does not
            // reach into the match.
            if (screenFrames % 300 == 0 && SpawnShipController.Instance.listShips.Count > 0)
            {
                viewer.FollowNext();
                Assert.NotNull(viewer.Followed);
                Assert.Equal(viewer.Followed.Transform.Position, viewer.ViewPoint);
                followed++;
            }
        }

        var playback = ReplaySession.Playback!;
        Assert.Null(playback.Divergence);
        Assert.Equal(recorded.Outcome.Ships, playback.Outcome!.Ships);
        // More than three changes need at least 1,200 screen frames, so a very short match cannot
        // pass as proof. For the range below, 8,000 recorded frames would allow 1,990 to 2,010
        // screen frames.
        Assert.True(followed > 3);
        // Four recorded frames a screen frame, give or take the frames that do not fit a budget exactly.
        Assert.InRange(screenFrames, recorded.Frames.Count / 4 - 10, recorded.Frames.Count / 4 + 10);
    }

    [Fact]
    public void Paused_PlaysNothing_AndRestart_StartsOverFromTheFirstFrame()
    {
        var viewer = Watch(RecordSolo());
        for (var i = 0; i < 200; i++)
            viewer.Advance(ScreenFrame);
        // Kept as a number, since the session's playback moves on and is asked for afresh after
        // the pause.
        var reached = ReplaySession.Playback!.Frame;

        viewer.TogglePause();
        for (var i = 0; i < 50; i++)
            viewer.Advance(ScreenFrame);
        Assert.Equal(reached, ReplaySession.Playback!.Frame);

        viewer.Restart();
        Assert.False(viewer.Paused);
        // Like any scene load, the restart takes effect at the end of the frame it was asked in.
        viewer.Advance(ScreenFrame);
        // The first step ends the frame in which the restart was asked; this one plays in the new
        // match, so the count must be back near 1.
        viewer.Advance(ScreenFrame);
        Assert.InRange(ReplaySession.Playback!.Frame, 1, 3);
        Assert.True(ReplaySession.IsWatching);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void WatchReplayOnTheResultPanel_PlaysTheMatchJustPlayed_AndOffersNoNewMatch()
    {
        var recorded = RecordSolo();
        World.FindObjectOfType<WatchReplayButton>()!.button.Click();
        World.FlushEndOfFrame();

        // The very same object, not one read back from a file.
        Assert.Same(recorded, ReplaySession.Watched);
        var playback = ReplaySession.Playback!;
        // Steps the recorded frames directly, without a viewer, until NextFrame is null.
        while (playback.NextFrame is { } frame)
            ReplayRunner.Step(frame);

        Assert.Null(playback.Divergence);
        // Looked up again, because the replay built the match anew and shows its own panel.
        var panelButton = World.FindObjectOfType<WatchReplayButton>()!;
        Assert.Equal(WatchReplayButton.WATCH_AGAIN, panelButton.caption!.Value);
        Assert.False(panelButton.playAgain!.ActiveSelf);
        // With the play-again button hidden, this one must take over its exact place.
        Assert.Equal(panelButton.playAgain.GetComponent<RectTransform>()!.Rect, panelButton.GetComponent<RectTransform>()!.Rect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtItsEnd_TheResultPanelTakesTheBarsPlace_AndAMatchLeftEarlyKeepsTheBar(bool leftEarly)
    {
        RecordedMatch recorded;
        if (leftEarly)
        {
            GameScenes.RegisterAll();
            GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
            Runner.LoadScene(SceneNames.SearchingSolo);
            // Waits for play to begin, so that the match left below has recorded play in it.
            Assert.True(Runner.RunUntil(() => GameController.HasInstance && GameController.Instance.gameSate == GameSate.Playing, 10f));
            Runner.RunFor(5f);
            Runner.LoadScene(SceneNames.Home);
            recorded = ReplayLibrary.LastRecorded!;
        }
        else
        {
            recorded = RecordSolo();
        }
        var viewer = Watch(recorded);
        viewer.Advance(ScreenFrame);
        Assert.True(ReplayViewer.ShowsBar);

        for (var i = 0; ReplayViewer.IsPlaying && i < 20_000; i++)
            viewer.Advance(ScreenFrame);
        // Past the recorded frames the scene runs on by itself, as the window steps it.
        Runner.RunFor(3f);

        // The result panel's own buttons (watch again, home) stand where the bar would lie over them.
        Assert.Equal(leftEarly, ReplayViewer.ShowsBar);
        // Only a match played to its end has a ranking panel to show; one left early ends with the
        // bar still up.
        Assert.Equal(!leftEarly, GameUIController.Instance.rankEndGame.ActiveInHierarchy);
        if (!leftEarly)
            Assert.All(SpawnShipController.Instance.listShips, s => Assert.False(ReplayViewer.IsRespawning(s)));
    }

    [Fact]
    public void MatchLeftFromThePausePanel_WatchedToItsEnd_GivesBackAGameThatRuns()
    {
        GameScenes.RegisterAll();
        GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
        Runner.LoadScene(SceneNames.SearchingSolo);
        Assert.True(Runner.RunUntil(() => GameController.HasInstance && GameController.Instance.gameSate == GameSate.Playing, 10f));
        Runner.RunFor(3f);
        // Paused, then left: the replay's last frames are frames of a match standing still.
        World.FindObjectOfType<PausePopup>()!.ShowPausePopup();
        // Five frames standing still become the end of the recording, so the playback finishes
        // with time stopped.
        Runner.Step(5);
        Runner.LoadScene(SceneNames.Home);
        Assert.Equal(1f, Time.TimeScale);

        var viewer = Watch(ReplayLibrary.LastRecorded!);
        for (var i = 0; ReplayViewer.IsPlaying && i < 20_000; i++)
            viewer.Advance(ScreenFrame);
        Runner.RunFor(1f);
        // Esc: home, and a new match's search must run to its end.
        Runner.LoadScene(SceneNames.Home);
        Assert.False(ReplaySession.IsWatching);
        // Time left stopped by the replay would keep the search below from ever reaching the
        // match.
        Assert.Equal(1f, Time.TimeScale);
        Runner.LoadScene(SceneNames.SearchingSolo);
        Assert.True(Runner.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Solo, 5f));
    }

    [Fact]
    public void FollowingAnotherShip_LeavesThePlayersDeathOverlayOut_AndFollowingThePlayerShowsIt()
    {
        var viewer = Watch(RecordSolo());
        // Looked up on each call rather than kept, because a restart replaces the overlay with a
        // new object.
        GameObject Overlay() => World.FindObjectOfType<DeathUI>()!.deathUI!;
        for (var i = 0; ReplayViewer.IsPlaying && !Overlay().ActiveSelf && i < 20_000; i++)
            viewer.Advance(ScreenFrame);
        Assert.True(Overlay().ActiveSelf, "the recorded player never died");
        // Nothing has been followed yet, which means the player's own view, so the overlay is not
        // left out.
        Assert.Null(viewer.LeftOut);

        viewer.FollowNext();
        Assert.NotNull(viewer.Followed);
        Assert.Same(Overlay(), viewer.LeftOut);

        // Choosing the player's ship by hand must count the same as the view the replay starts
        // with.
        viewer.Follow(SpawnShipController.Instance.listShips.Find(s => !s.isAI)!);
        Assert.Null(viewer.LeftOut);

        // A restart builds the match again: the overlay left out is the new one's.
        viewer.FollowNext();
        viewer.Restart();
        // Two seconds of frames, enough for the restart to take effect and the new match to be
        // running.
        for (var i = 0; i < 120; i++)
            viewer.Advance(ScreenFrame);
        Assert.NotNull(viewer.Followed);
        // Overlay() finds the new match's object here, so a viewer still holding the old one
        // fails.
        Assert.Same(Overlay(), viewer.LeftOut);
    }

    [Fact]
    public void ThePointerOnTheMatchScreen_ThePauseButtonLightsUpAndPausesAndPlaysOn_ARankingRowIsFollowed_ElsewhereNothing()
    {
        var viewer = Watch(RecordSolo());
        // Five seconds in, so the match screen and its ranking are in use before the pointer is
        // tried.
        for (var i = 0; i < 300; i++)
            viewer.Advance(ScreenFrame);
        var pause = viewer.PauseButton!.Value;
        var button = GamePlayRank.Instance.Transform.Parent!.Find("Pause")!.GameObject.GetComponent<Button>()!;
        // The three cases run in order on one button: pointer over it, pressed on it, then held
        // elsewhere. The last also shows that the button loses its pressed look once the pointer
        // has gone.
        foreach (var (point, held, look) in ((Vector2, bool, Color)[])[
            (pause.Center, false, button.HighlightedTint), (pause.Center, true, button.PressedTint), (new Vector2(640, 360), true, button.NormalTint)])
        {
            viewer.Point(point, held);
            Assert.Equal(look, button.TargetGraphic!.Tint);
        }

        // Click returns true when the point hit something it acts on; the empty middle of the
        // screen below returns false and changes nothing.
        Assert.True(viewer.Click(pause.Center));
        Assert.True(viewer.Paused);
        var reached = ReplaySession.Playback!.Frame;
        viewer.Advance(ScreenFrame);
        Assert.Equal(reached, ReplaySession.Playback!.Frame);
        Assert.True(viewer.Click(pause.Center));
        Assert.False(viewer.Paused);

        Assert.False(viewer.Click(new Vector2(640, 360)));
        Assert.False(viewer.Paused);
        Assert.Null(viewer.Followed);

        var leader = GamePlayRank.Instance.listRankUI[0];
        Assert.True(viewer.Click(leader.GetComponent<RectTransform>()!.Rect.Center));
        // Rows and ships share the ranking order, so row 0 belongs to ship 0. If the leader is the
        // player, Followed may be null, and the player's ship is then the one compared.
        Assert.Same(SpawnShipController.Instance.listShips[0], viewer.Followed ?? SpawnShipController.Instance.listShips.Find(s => !s.isAI));
        Assert.False(viewer.Paused);
    }
}
