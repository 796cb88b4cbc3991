/*
 * Checks the stars, wins and row texts that a team match's result panel produces. The tests skip
 * playing the match: they choose the mode, build the scene and its rows, call InitShipsTeamDeath
 * to fill the ship list with teams, and pass that list with the winning team's number straight to
 * SetRankEndGameTeamDeath. Rows follow the order of the list passed in, so a ship's index decides
 * its place whatever its kills.
 */
using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Ships;

namespace Vestrel.Tests.Match;

/// <summary>The team result panel: kills − deaths ± 10 per ship, the player credited, a win for the top ten only.</summary>
public class TeamResultTests : SoloMatchFixture
{
    /// <summary>
    /// Leaves room for places 10 and 11, one on each side of the win limit.
    /// </summary>
    private const int Ships = 12;

    public enum Outcome { PlayersTeamWins, PlayersTeamLoses, Tie }

    /// <summary>
    /// The player has 3 kills and 1 death, so 2 + 10 = 12 stars on a win take the record from 20 to
    /// 32, and 2 − 10 = -8 takes it to 12. The win depends on place alone: a loser in tenth place
    /// gains one.
    /// </summary>
    [Theory]
    [InlineData(Outcome.PlayersTeamWins, 3, 32, 1)]
    [InlineData(Outcome.PlayersTeamLoses, 11, 12, 0)]
    [InlineData(Outcome.PlayersTeamLoses, 10, 12, 1)]
    [InlineData(Outcome.Tie, 11, 12, 0)]
    [InlineData(Outcome.Tie, 1, 12, 1)]
    public void EveryShipGetsKillsMinusDeaths_Plus10ForTheWinners_Minus10OtherwiseAndOnATie(
        Outcome outcome, int place, int starsAfter, int winsGained)
    {
        var record = PlayerData.Instance.player;
        record.star = 20;
        PlayGameMode(Types.GameMode.TeamDeathTime);
        BuildMatch(maxEnemyInMap: Ships);
        AddResults(Ships);
        Spawner.InitShipsTeamDeath();
        var ships = ShipsWithPlayerAt(place);
        // The remainders give a mix of differences, some below zero: the ship at index 8 has 0
        // kills and 2 deaths, so -12 stars when its team does not win. The player's own figures
        // are set afterwards because this loop overwrites them.
        for (var i = 0; i < ships.Count; i++)
            (ships[i].Killed, ships[i].Death) = (i % 4, i % 3);
        (Player.Killed, Player.Death) = (3, 1);
        // Teams are numbered 1 and 2, so 3 minus one gives the other. No ship has team 0, so on a
        // tie each one loses 10.
        var teamWin = outcome switch
        {
            Outcome.PlayersTeamWins => Player.Team,
            Outcome.PlayersTeamLoses => 3 - Player.Team,
            _ => 0,
        };

        Rank.SetRankEndGameTeamDeath(ships, teamWin);

        var expected = ships.Select(ship => ship.Killed - ship.Death + (ship.Team == teamWin ? 10 : -10)).ToList();
        Assert.Equal(expected, ships.Select(ship => ship.StarReceive));
        Assert.Equal(expected.Select(Signed), FilledRows.Select(row => row.starTxt.Value));
        Assert.Equal(Signed(Player.StarReceive), Rank.playerRankEndGame.starTxt.Value);
        Assert.Equal((starsAfter, winsGained), (record.star, record.win));
    }

    // Team stars change from match to match: a count the process has not shown before still makes no text.
    [Fact]
    public void TeamResultsFilledAgain_WithStarCountsNotShownBefore_AllocateNothing()
    {
        PlayGameMode(Types.GameMode.TeamDeathScore);
        BuildMatch(maxEnemyInMap: Ships);
        AddResults(Ships);
        Spawner.InitShipsTeamDeath();
        var ships = Spawner.listShips;
        // A first fill with no kills yet, so one-time work is done before the measured call.
        Rank.SetRankEndGameTeamDeath(ships, 1);
        // Kills run from 61 to 83 in steps of 2, giving 71 to 93 stars for a ship of team 1 and 51
        // to 73 for one of team 2, far from the first fill's +10 and -10.
        for (var i = 0; i < ships.Count; i++)
            (ships[i].Killed, ships[i].Death) = (61 + 2 * i, 0);
        // Captured log lines would be the capture's own allocations.
        Debug.Reset();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Rank.SetRankEndGameTeamDeath(ships, 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(ships.Select(ship => Signed(ship.StarReceive)), FilledRows.Select(row => row.starTxt.Value));
    }

    [Fact]
    public void TeamRows_WriteTheNameInTheShipsColour_ThePlayersLighterAndOutlined()
    {
        PlayGameMode(Types.GameMode.TeamDeathScore);
        BuildMatch(maxEnemyInMap: 4);
        AddResults(4);
        Spawner.InitShipsTeamDeath();

        Rank.SetRankEndGameTeamDeath(Spawner.listShips, 1);

        // Pairing works because there is one filled row per ship, in the same order.
        var rows = Spawner.listShips.Zip(FilledRows).ToList();
        Assert.All(rows.Where(r => r.First.isAI), r => Assert.Equal(r.First.shipColor, r.Second.nameTxt.Color));
        var team = Player.shipColor;
        foreach (var own in rows.Where(r => !r.First.isAI).Select(r => r.Second).Append(Rank.playerRankEndGame))
        {
            var colour = own.nameTxt.Color;
            Assert.True(own.nameTxt.Outline);
            // No channel may be darker than the ship's colour and the two may not be equal; the
            // exact shade is left open.
            Assert.True(colour != team && colour.R >= team.R && colour.G >= team.G && colour.B >= team.B, $"{colour} against {team}");
        }
    }

    /// <summary>
    /// Takes a place from 1 to the number of ships and builds a new list, so the spawner's own
    /// order is untouched.
    /// </summary>
    private List<Ship> ShipsWithPlayerAt(int place)
    {
        var ships = Spawner.listShips.Where(ship => ship != Player).ToList();
        ships.Insert(place - 1, Player);
        return ships;
    }

    /// <summary>
    /// Zero counts as positive and gives "+0"; a negative number brings its own sign.
    /// </summary>
    private static string Signed(int stars) => (stars >= 0 ? "+" : "") + stars.ToString(CultureInfo.InvariantCulture);
}
