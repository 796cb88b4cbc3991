/*
 * Checks how kills become team points and how reaching the objective ends a Team Death Score
 * match. Each test starts a match with the player on a chosen team and lets Score make kills one
 * at a time. The deciding kill runs the end itself, so most results are asserted without stepping
 * a frame; the result panel alone needs time to pass. The outcome is read from the banners, the
 * player's wins and the stars on each ship.
 */
using Vestrel.Core;

namespace Vestrel.Tests.Match;

/// <summary>Team Death Score: a point per kill, and the match over inside the kill that brings a team to 100.</summary>
public class TeamDeathScoreTests : TeamDeathFixture
{
    [Theory]
    [InlineData(1, 1, "Team1Win", "MissionSuccess", "RankMissionSuccess", 1)]
    [InlineData(2, 2, "Team2Win", "MissionSuccess", "RankMissionSuccess", 1)]
    [InlineData(1, 2, "Team2Win", "MissionFaild", "RankMissionFaild", 0)]
    public void HundredthPoint_EndsTheMatchInsideTheKill_WithTheWinnersBanners(
        int playerTeam, int winner, string teamBanner, string missionBanner, string heading, int wins)
    {
        StartMatch(Types.GameMode.TeamDeathScore, playerTeam);
        Assert.Equal("100", TeamUi.objectiveScoreTxt.Value);
        // Teams are numbered 1 and 2, so subtracting from 3 gives the other one.
        var loser = 3 - winner;
        Score(loser, 40);
        Score(winner, 99);
        Assert.Equal([winner == 1 ? "99" : "40", winner == 2 ? "99" : "40"], ScoreLabels());

        Score(winner, 1);

        Assert.Equal(GameSate.GameOver, Arena.gameSate);
        Assert.Equal(1, GameOverEvents);
        Assert.All(Spawner.listShips, ship => Assert.False(ship.GameObject.ActiveSelf));
        Assert.Equal([teamBanner, missionBanner, heading], ShownEndBanners());
        Assert.True(Screen.gameOverTxt.ActiveSelf);
        // The labels still read 99 after the hundredth point, because the match ends without
        // showing it.
        Assert.Equal([winner == 1 ? "99" : "40", winner == 2 ? "99" : "40"], ScoreLabels());
        // With 12 ships and no kills the player ends below the top ten, so a win here comes from
        // the team's result alone.
        Assert.Equal(wins, PlayerWins);
        // Stars follow the team passed on, not the timed match's winner field, which the score end leaves alone.
        Assert.All(Spawner.listShips, ship =>
            Assert.Equal(ship.Killed - ship.Death + (ship.Team == winner ? 10 : -10), ship.StarReceive));
        // This stays 1 even in the cases won by team 2, so it does not tell who won after an end
        // by score.
        Assert.Equal(1, Match.TeamWin);
        // OrderByDescending keeps ties in their present order, so the two match exactly when the
        // list is already sorted by kills.
        Assert.Equal(Spawner.listShips.OrderByDescending(ship => ship.Killed), Spawner.listShips);
    }

    [Fact]
    public void ResultPanel_ShowsTwoSecondsAfterTheEnd()
    {
        StartMatch(Types.GameMode.TeamDeathScore, playerTeam: 1);
        Score(1, 100);

        Runner.RunFor(1.9f);
        Assert.False(Screen.rankEndGame.ActiveSelf);
        // Together 2.05 s, just past the two-second delay that 1.9 s had not reached.
        Runner.RunFor(0.15f);
        Assert.True(Screen.rankEndGame.ActiveSelf);
    }

    [Fact]
    public void PointsAfterTheEnd_AreCounted_ButEndNothingTwice()
    {
        StartMatch(Types.GameMode.TeamDeathScore, playerTeam: 2);
        Score(2, 100);
        // Taken after the first end, so a win credited by a second one would show as a difference.
        var wins = PlayerWins;

        Score(1, 100);
        // Team 1 has just reached 100 as well, and this direct call tries once more to end the
        // match.
        Match.EndGameDeathScore(1);

        Assert.Equal((100, 100), (Match.Team1score, Match.Team2score));
        Assert.Equal(1, GameOverEvents);
        Assert.False(TeamUi.team1WinUI.ActiveSelf);
        Assert.Equal(wins, PlayerWins);
    }

    [Fact]
    public void ScoreEnd_TakesTheWinnerFromTheScores_NotFromItsArgument()
    {
        StartMatch(Types.GameMode.TeamDeathScore, playerTeam: 1);
        Score(1, 5);
        Score(2, 3);

        // The argument names team 2 although team 1 leads 5 to 3, so banners and stars show which
        // of the two was used.
        Match.EndGameDeathScore(2);

        Assert.Equal(["Team1Win", "MissionSuccess", "RankMissionSuccess"], ShownEndBanners());
        Assert.All(Spawner.listShips, ship =>
            Assert.Equal(ship.Killed - ship.Death + (ship.Team == 1 ? 10 : -10), ship.StarReceive));
    }

    [Fact]
    public void KillByATeamlessShip_AddsNoPoint_ButStillChecksTheObjective()
    {
        StartMatch(Types.GameMode.TeamDeathScore, playerTeam: 1);
        Score(2, 30);
        // A lowered objective that no point has been checked against yet: only the team-less kill's check can see it.
        Match.objectiveScore = 30;
        var teamless = Spawner.listShips.First(ship => ship.isAI);
        teamless.Team = 0;

        // The scores stay at 0 and 30, and 30 meets the lowered objective, so team 2 wins through
        // a kill that gave it nothing.
        teamless.KilledEnemy();

        Assert.Equal((0, 30), (Match.Team1score, Match.Team2score));
        Assert.Equal(GameSate.GameOver, Arena.gameSate);
        Assert.Equal(["Team2Win", "MissionFaild", "RankMissionFaild"], ShownEndBanners());
    }

    private List<string> ScoreLabels() => [TeamUi.team1ScoreTxt.Value, TeamUi.team2ScoreTxt.Value];
}
