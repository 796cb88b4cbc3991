/*
 * Plays solo and team matches from scene load to result and checks timing, scores, stars and end
 * screens. The mode is set on GameManager before the scene loads; then a test waits for the
 * playing state and runs or pushes the match to its end. The time limits given to RunUntil also
 * act as checks, since a state reached too late fails the test. The team tests steer the score
 * themselves, so the outcome does not hang on the bots.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Scenes;

/// <summary>Whole matches through the real scenes, headless, with a seeded generator and 60 frames a second.</summary>
public sealed class MatchFlowTests : WorldFixture
{
    public MatchFlowTests() => GameScenes.RegisterAll();

    /// <summary>Notes every new text of a label after each frame, before a scene switch can take it away.</summary>
    private sealed class LabelProbe : Component
    {
        /// <summary>
        /// Must be set right after AddComponent and before the next frame, because LateUpdate reads
        /// it without a null check.
        /// </summary>
        public Text label = null!;
        public readonly List<string> seen = [];

        protected override void LateUpdate()
        {
            // Compares with the last entry alone, so a text that stays for many frames is noted
            // once, and one that returns later is noted again. On the empty list LastOrDefault
            // gives null, so the first text goes in.
            if (seen.LastOrDefault() != label.Value)
                seen.Add(label.Value);
        }
    }

    private static void Play(Types.GameMode mode) => GameManager.Instance.CurrentGameMode = mode;

    private static Ship PlayerShip => SpawnShipController.Instance.listShips.Single(s => !s.isAI);

    [Fact]
    public void Solo_FromMatchmakingToResults_CreditsStarsByPlace_AndSavesThem()
    {
        Play(Types.GameMode.Solo);
        var starsBefore = PlayerData.Instance.player.star;
        Runner.LoadScene(SceneNames.SearchingSolo);
        var lobby = World.FindObjectOfType<SoloSearching>()!;
        var probe = lobby.GameObject.AddComponent<LabelProbe>();
        probe.label = lobby.userQuantity;
        Assert.True(Runner.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Solo, maxSeconds: 4f));
        // Range(2, 29) runs from 2 to 30, so the counter must show "2/30" to "30/30" in order with
        // no number skipped. A leading "1/30" is dropped, as it does not matter whether the probe
        // caught it.
        Assert.Equal(Enumerable.Range(2, 29).Select(n => $"{n}/30"), probe.seen.SkipWhile(c => c == "1/30"));

        var ui = World.FindObjectOfType<GameUIController>()!;
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        Assert.Equal(20, SpawnShipController.Instance.listShips.Count);

        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.GameOver, maxSeconds: 90.1f));
        Assert.Equal("00:00", ui.timePlayTxt.Value);
        // The ships are hidden but stay in the list, which the place is worked out from below.
        Assert.All(SpawnShipController.Instance.listShips, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.True(ui.gameOverTxt.ActiveSelf);
        Assert.False(ui.rankEndGame.ActiveSelf);

        Runner.RunFor(2.05f);
        Assert.True(ui.rankEndGame.ActiveSelf);
        // At the end the list is in ranking order, so the index plus one is the player's place.
        var place = SpawnShipController.Instance.listShips.IndexOf(PlayerShip) + 1;
        var record = PlayerData.Instance.player;
        // Place 1 earns 15 stars, place 16 earns none and place 20 costs 4, but the total never
        // drops below zero: 2 stars and place 20 give 0.
        Assert.Equal(Math.Max(0, starsBefore + 16 - place), record.star);
        Assert.Equal(place <= 10 ? 1 : 0, record.win);
        // Looks into the stored text, so a credit that changed the record in memory without being
        // saved fails.
        Assert.Contains($"\"star\":{record.star}", PlayerPrefs.GetString(NDefine.PLAYER_DATA));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TeamDeathScore_EndsInsideTheHundredthKill_WithTheWinnersBanner()
    {
        Play(Types.GameMode.TeamDeathScore);
        Runner.LoadScene(SceneNames.TeamDeath);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        Runner.RunFor(3f);
        var controller = TeamDeathController.Instance;
        var teamUi = TeamDeathUIController.Instance;

        // Kills are scored by the team-1 ship at the top of the roster until its team reaches the objective.
        var scorer = SpawnShipController.Instance.listShips.First(s => s.team == 1);
        // Stops one kill short of the objective, so that the deciding kill can be checked by
        // itself.
        while (controller.team1score < controller.objectiveScore - 1)
            scorer.KilledEnemy();
        var shownBeforeLast = teamUi.team1ScoreTxt.Value;
        Runner.Step();
        scorer.KilledEnemy();

        // No frame runs between the last kill and these checks, so the match must end inside the
        // KilledEnemy call. The score label therefore still has its earlier text, though
        // team1score has reached the objective.
        Assert.Equal(GameSate.GameOver, GameController.Instance.gameSate);
        Assert.Equal(controller.objectiveScore, controller.team1score);
        Assert.Equal(shownBeforeLast, teamUi.team1ScoreTxt.Value);
        Assert.True(teamUi.team1WinUI.ActiveSelf);
        Assert.False(teamUi.team2WinUI.ActiveSelf);
        // The player may be on either team, so the success panel is expected only if that team is
        // the winning one.
        Assert.Equal(PlayerShip.team == 1, teamUi.missionSuccessUI.ActiveSelf);
        Assert.True(World.FindObjectOfType<GameUIController>()!.gameOverTxt.ActiveSelf);
        Assert.All(SpawnShipController.Instance.listShips, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TeamDeathTime_Tie_GivesEveryShipKillsMinusDeathsMinusTen_AndNoWin()
    {
        Play(Types.GameMode.TeamDeathTime);
        Runner.LoadScene(SceneNames.TeamDeath);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        var controller = TeamDeathController.Instance;
        var teamUi = TeamDeathUIController.Instance;
        Runner.RunFor(99f);

        // Keep the scores level up to the whistle, whatever the bots do in the last second.
        Assert.True(Runner.RunUntil(() =>
        {
            // Sits in the condition so that it runs at each check: scores of 7 and 5 become 7 and
            // 7 before the state is read.
            controller.team1score = controller.team2score = Math.Max(controller.team1score, controller.team2score);
            return GameController.Instance.gameSate == GameSate.GameOver;
        }, maxSeconds: 2f));

        Assert.Equal(0, controller.teamWin);
        Assert.True(teamUi.tieUI.ActiveSelf);
        Assert.True(teamUi.rankMissionTieUI.ActiveSelf);
        Assert.False(teamUi.missionSuccessUI.ActiveSelf);
        // Six kills and four deaths, for example, give 6 - 4 - 10 = -8, so the result may be
        // negative.
        Assert.All(SpawnShipController.Instance.listShips, s => Assert.Equal(s.killed - s.death - 10, s.starReceive));
        var place = SpawnShipController.Instance.listShips.IndexOf(PlayerShip) + 1;
        // The tie leaves teamWin at 0, yet the win in the player's record goes by place: 1 within
        // the first ten of the list, 0 below.
        Assert.Equal(place <= 10 ? 1 : 0, PlayerData.Instance.player.win);
        Assert.Empty(Log.Errors);
    }
}
