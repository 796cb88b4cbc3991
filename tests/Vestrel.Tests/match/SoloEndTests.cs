/*
 * Runs a solo match on simulated time and checks its clock, the order of events at its end and the
 * final ranking. Each test builds the scene and steps one frame to get the match going, then lets
 * time pass or calls EndGame itself. The "Game Over" lines in the log count how often the match
 * has ended.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Match;

/// <summary>The solo match clock and its end: once, after 90 s, ships hidden before the banner, the panel 2 s later.</summary>
public class SoloEndTests : SoloMatchFixture
{
    private int GameOversLogged => Log.Messages.Count(line => line == "Game Over");

    [Fact]
    public void Clock_CountsDownFrom0129_AndEndsTheMatchOnce_90SecondsAfterTheStart()
    {
        BuildSoloMatch();
        Runner.Step();

        Runner.RunFor(1f);
        Assert.Equal("01:29", Screen.timePlayTxt.Value);
        // This makes 89.95 s in all, just short of the end, and the label still shows a full
        // second; the next 0.1 s passes 90.
        Runner.RunFor(88.95f);
        Assert.Equal(("00:01", GameSate.Playing), (Screen.timePlayTxt.Value, Arena.gameSate));

        Runner.RunFor(0.1f);
        Assert.Equal(("00:00", GameSate.GameOver, 1), (Screen.timePlayTxt.Value, Arena.gameSate, GameOversLogged));

        Solo.EndGame();
        Runner.RunFor(5f);
        Assert.Equal((1, 90), (GameOversLogged, Solo.timePlay));
    }

    [Fact]
    public void AtTheEnd_EveryShipIsHiddenBeforeTheBanner_AndThePanelShows2SecondsLater()
    {
        BuildSoloMatch();
        Runner.Step();
        bool? shipsHiddenAtBanner = null;
        // The probe runs inside EndGame, at the moment the banner is switched on, which a check
        // after the call could not observe. If it never ran, the value stays null and the
        // assertion fails.
        Screen.gameOverTxt.AddComponent<EnableProbe>().enabled = () =>
            shipsHiddenAtBanner = Spawner.listShips.All(ship => !ship.GameObject.ActiveSelf);

        Solo.EndGame();
        Assert.True(shipsHiddenAtBanner);
        Assert.True(Screen.gameOverTxt.ActiveSelf);
        Assert.False(Screen.rankEndGame.ActiveSelf);
        Runner.RunFor(1.95f);
        Assert.False(Screen.rankEndGame.ActiveSelf);

        Runner.RunFor(0.1f);
        Assert.True(Screen.rankEndGame.ActiveSelf);
    }

    [Fact]
    public void End_SortsTheRosterByKills_AndFillsOneResultRowPerShip()
    {
        BuildSoloMatch(ships: 5);
        Runner.Step();
        var bots = Bots;
        bots[2].Killed = 7;
        Player.Killed = 3;
        bots[0].Killed = 1;

        Solo.EndGame();

        // Kills of 7, 3 and 1 fix the first three places; the other two ships tie at none, so
        // their order is left open.
        Assert.Equal([bots[2], Player, bots[0]], Spawner.listShips.Take(3));
        Assert.Equal(Spawner.listShips.Select(ship => ship.user.name), FilledRows.Select(row => row.nameTxt.Value));
    }

    /// <summary>Tells the test the moment its object is switched on.</summary>
    private sealed class EnableProbe : Component
    {
        public Action? enabled;

        protected override void OnEnable() => enabled?.Invoke();
    }
}
