/*
 * Plays whole matches to their end and compares the result panel with the player's record, the
 * match's gold ledger and the team scores. PlayToResults does the common work: it fixes the
 * starting gold, forces one death and one pickup, waits for the panel and checks that the gold
 * adds up. The solo and team tests then look at what differs between the modes, and both check the
 * highlighted row. The last test only measures the panel's buttons and plays no match.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Scenes;

/// <summary>The result panel through the real scenes: the gold of the match, the team totals, the star key and the player's lit row.</summary>
public sealed class ResultPanelTests : WorldFixture
{
    public ResultPanelTests() => GameScenes.RegisterAll();

    private static Player Record => PlayerData.Instance.player;

    private static Ship PlayerShip => SpawnShipController.Instance.listShips.Single(s => !s.isAI);

    private static ResultSummary Summary => World.FindObjectOfType<GameUIController>()!.rankEndGame.GetComponent<ResultSummary>()!;

    /// <summary>
    /// Plays the mode's scene to its result panel with the player's ship left unflown: it is destroyed once on purpose
    /// (and maybe more by the bots) and picks up at least one piece. Checks that the panel's gold balances the record.
    /// </summary>
    private void PlayToResults(Types.GameMode mode, string scene)
    {
        GameManager.Instance.CurrentGameMode = mode;
        // A fixed start lets the final balance be computed; it must be set before the scene runs,
        // because pickups and deaths change it from then on.
        Record.gold = 200;
        Runner.LoadScene(scene);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        Runner.RunFor(1f);
        // Read right before the death and compared right after it, with no frame between, so the
        // difference is the cost of this one death alone.
        var goldBeforeDeath = Record.gold;
        PlayerShip.Die();
        var lost = goldBeforeDeath - Record.gold;
        // The piece a pickup gives, through the same record operation as a pickup.
        Record.ChangePlayerGold(5);
        // The limit is generous because a match may end by time or by score; the wait stops as
        // soon as the panel is active.
        Assert.True(Runner.RunUntil(() => World.FindObjectOfType<GameUIController>()!.rankEndGame.ActiveSelf, maxSeconds: 600f));
        Runner.Step();

        var ledger = World.FindObjectOfType<MatchGold>()!;
        Assert.InRange(lost, 15, 45);
        // Only a lower bound is certain, as bots may destroy the idle ship again before the end.
        // The same holds for the gold won, which is at least the 5 added above.
        Assert.InRange(ledger.goldLost, lost, int.MaxValue);
        Assert.InRange(ledger.goldWon, 5, int.MaxValue);
        // With 30 lost and 5 won, for example, the record must read 200 + 5 - 30 = 175. Gold
        // changed without passing through the ledger would break this.
        Assert.Equal(200 + ledger.goldWon - ledger.goldLost, Record.gold);
        Assert.StartsWith($"Gold: +{ledger.goldWon} picked up, -{ledger.goldLost} lost to deaths", Summary.goldTxt.Value);
    }

    private static void AssertOnlyThePlayersRowIsLit()
    {
        // The same row list serves the solo and the team modes, and 20 of its rows must be active
        // in each.
        var rows = GamePlayRank.Instance.listRankSoloEndGame.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(20, rows.Count);
        var lit = rows.Where(r => r.background!.Color == r.playerRowColor).ToList();
        var player = Assert.Single(lit);
        Assert.Equal(PlayerShip.user.name, player.nameTxt.Value);
        // The name alone would not prove the place: the lit row must also stand at the same index
        // as the player's ship in the ship list, so both lists have to share one order.
        Assert.Equal(SpawnShipController.Instance.listShips.IndexOf(PlayerShip), rows.IndexOf(player));
    }

    [Fact]
    public void Solo_ShowsTheGoldPickedUpAndLostToDeaths_TheSoloStarKey_AndLightsThePlayersRow()
    {
        PlayToResults(Types.GameMode.Solo, SceneNames.Solo);

        Assert.Equal(ResultSummary.SoloStarKey, Summary.starKeyTxt.Value);
        // The team totals exist only in the team scene, so this field must be null here and has to
        // be checked before use elsewhere.
        Assert.Null(Summary.team1TotalTxt);
        AssertOnlyThePlayersRowIsLit();
    }

    [Theory]
    [InlineData(Types.GameMode.TeamDeathTime)]
    [InlineData(Types.GameMode.TeamDeathScore)]
    public void TeamModes_ShowBothTeamsTotals_AndTheTeamStarKey(Types.GameMode mode)
    {
        PlayToResults(mode, SceneNames.TeamDeath);

        var match = TeamDeathController.Instance;
        Assert.Equal($"BLUE TEAM  {match.team1score}", Summary.team1TotalTxt!.Value);
        Assert.Equal($"{match.team2score}  RED TEAM", Summary.team2TotalTxt!.Value);
        Assert.Equal(SpawnShipController.Team1Color, Summary.team1TotalTxt.Color);
        Assert.Equal(ResultSummary.TeamStarKey, Summary.starKeyTxt.Value);
        AssertOnlyThePlayersRowIsLit();
    }

    [Fact]
    public void TheThreeButtons_HaveOneWidth_AndEvenGaps()
    {
        Runner.LoadScene(SceneNames.Solo);
        var panel = World.FindObjectOfType<GameUIController>()!.rankEndGame.Transform.Find("Panel")!;
        var boxes = new[] { "Home", "WatchReplay", "PlayAgain" }.Select(n => panel.Find(n)!.GameObject.GetComponent<RectTransform>()!.Rect).ToList();
        var outer = panel.GameObject.GetComponent<RectTransform>()!.Rect;

        Assert.All(boxes, b => Assert.Equal(boxes[0].Size, b.Size));
        // Four gaps from left to right: panel edge to the first button, the two between buttons,
        // and the last button to the panel edge.
        float[] gaps = [boxes[0].Position.X - outer.Position.X, boxes[1].Position.X - boxes[0].Max.X, boxes[2].Position.X - boxes[1].Max.X, outer.Max.X - boxes[2].Max.X];
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 1));
        // Equal gaps could all be zero or negative if the buttons touched or overlapped, so one
        // must be shown to be positive.
        Assert.True(gaps[0] > 0);
    }
}
