/*
 * Plays timed team matches on the fixture's arena and checks the end reached when the clock runs
 * out. Each test starts the match, sets the points through Score or directly, then moves game time
 * with the Runner. The offset of half a frame is added to the first run only, because later
 * whole-second runs keep it. The state turns to GameOver at zero, while the result panel follows
 * about two seconds later.
 */
using Vestrel.Core;

namespace Vestrel.Tests.Match;

/// <summary>Team Death Time: 100 s on the clock, the big countdown at the close, and the winner by points or a tie.</summary>
public class TeamDeathTimeTests : TeamDeathFixture
{
    // Half a frame past each whole second, so a check never races the timer's own step.
    private const float Margin = 1f / 120f;

    [Fact]
    public void HundredSeconds_WithEqualScores_EndInATie_WithoutAWin()
    {
        StartMatch(Types.GameMode.TeamDeathTime, playerTeam: 1);
        Score(1, 23);
        Score(2, 23);

        Runner.RunFor(100f + Margin);

        // TeamWin 0 stands for no winner. It matches neither team, so each ship is charged the 10
        // stars of a loss: 2 kills and 1 death would give 2 - 1 - 10 = -9.
        Assert.Equal(GameSate.GameOver, Arena.gameSate);
        Assert.Equal(0, Match.TeamWin);
        Assert.Equal(["Tie", "RankMissionTie"], ShownEndBanners());
        Assert.Equal(0, PlayerWins);
        Assert.All(Spawner.listShips, ship =>
        {
            Assert.False(ship.GameObject.ActiveSelf);
            Assert.Equal(ship.Killed - ship.Death - 10, ship.StarReceive);
        });
    }

    /// <summary>
    /// The mission banner and the win follow the player's side, the team banner only the points: at
    /// 10 to 9 a player of team 2 sees Team1Win with MissionFaild. The 150 to 151 row shows that a
    /// single point decides, even at high scores.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 9, "Team1Win", "MissionSuccess", "RankMissionSuccess", 1)]
    [InlineData(2, 10, 9, "Team1Win", "MissionFaild", "RankMissionFaild", 0)]
    [InlineData(2, 150, 151, "Team2Win", "MissionSuccess", "RankMissionSuccess", 1)]
    public void TimedEnd_GoesToTheTeamWithMorePoints_WithoutTheGameOverEvent(
        int playerTeam, int team1Points, int team2Points, string teamBanner, string missionBanner, string heading, int wins)
    {
        StartMatch(Types.GameMode.TeamDeathTime, playerTeam);
        Score(1, team1Points);
        Score(2, team2Points);

        Runner.RunFor(100f + Margin);

        Assert.Equal(team1Points > team2Points ? 1 : 2, Match.TeamWin);
        Assert.Equal([teamBanner, missionBanner, heading], ShownEndBanners());
        Assert.Equal(wins, PlayerWins);
        Assert.Equal(0, GameOverEvents);
        Assert.False(Screen.gameOverTxt.ActiveSelf);
        Assert.False(Screen.gamePlayUI.ActiveSelf);
    }

    [Fact]
    public void Clock_CountsDown_ThenTheBigCountdownRunsFiveToZero_AndGivesWayToTheResultPanel()
    {
        StartMatch(Types.GameMode.TeamDeathTime, playerTeam: 2);
        var bigCountdown = Screen.endGameCountDownTxt;

        Runner.RunFor(1f + Margin);
        Assert.Equal("01:39", TeamUi.timeCountDownTxt.Value);

        // 1 + 93 = 94 s have gone, so 6 are left and the big countdown must still be hidden; one
        // second later it appears at 5.
        Runner.RunFor(93f);
        Assert.Equal("00:06", TeamUi.timeCountDownTxt.Value);
        Assert.False(bigCountdown.GameObject.ActiveSelf);

        Runner.RunFor(1f);
        Assert.True(bigCountdown.GameObject.ActiveSelf);
        Assert.Equal("5", bigCountdown.Value);

        Runner.RunFor(4f);
        Assert.Equal(("00:01", "1"), (TeamUi.timeCountDownTxt.Value, bigCountdown.Value));
        Assert.Equal(GameSate.Playing, Arena.gameSate);

        Runner.RunFor(1f);
        Assert.Equal(("00:00", "0"), (TeamUi.timeCountDownTxt.Value, bigCountdown.Value));
        Assert.Equal(GameSate.GameOver, Arena.gameSate);
        Assert.False(bigCountdown.GameObject.ActiveSelf);
        Assert.False(Screen.rankEndGame.ActiveSelf);

        // The panel is still hidden 1.9 s after the end and shown at 2.05 s, which brackets its
        // delay without depending on the exact frame.
        Runner.RunFor(1.9f);
        Assert.False(Screen.rankEndGame.ActiveSelf);
        Runner.RunFor(0.15f);
        Assert.True(Screen.rankEndGame.ActiveSelf);
    }

    [Fact]
    public void KillByATeamlessShip_AddsNoPoint_ButStillRefreshesTheLabels()
    {
        StartMatch(Types.GameMode.TeamDeathTime, playerTeam: 1);
        // Taking an AI ship leaves the player's own team untouched. Team 0 belongs to neither
        // side, so the kill has no score to raise.
        var teamless = Spawner.listShips.First(ship => ship.isAI);
        teamless.Team = 0;
        // Points counted behind the labels' back, so only a refresh can bring them up to date.
        Match.team1score = 7;
        Match.team2score = 4;

        teamless.KilledEnemy();

        Assert.Equal((7, 4), (Match.Team1score, Match.Team2score));
        Assert.Equal(("7", "4"), (TeamUi.team1ScoreTxt.Value, TeamUi.team2ScoreTxt.Value));
    }

    [Fact]
    public void Scores_HaveNoUpperBound_InTheTimedMode()
    {
        StartMatch(Types.GameMode.TeamDeathTime, playerTeam: 1);

        Score(1, 120);

        Assert.Equal(GameSate.Playing, Arena.gameSate);
        Assert.Equal("120", TeamUi.team1ScoreTxt.Value);
    }
}
