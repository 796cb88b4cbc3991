/*
 * Builds a match, sets kill counts by hand and lets simulated time pass until the rank list
 * redraws. The refresh sorts Spawner.listShips itself, and the rows then show its first ships,
 * with the player's place in a separate row. Tests change Killed between refreshes and run 1.05 s
 * to get just past one, so a change to the refresh interval would alter their timings.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Tests.Arena;

namespace Vestrel.Tests.Match;

/// <summary>The in-match rank list: leaders by kills refreshed each second, the player's own place, team colours.</summary>
public class GamePlayRankTests : SpawnShipFixture
{
    /// <summary>
    /// Builds a new list on each read, so a value saved earlier stays a snapshot to compare with
    /// later rows.
    /// </summary>
    private List<string> RowNames => [.. Rank.listRankUI.Select(row => row.userName.Value)];

    private List<string> RowKills => [.. Rank.listRankUI.Select(row => row.userScore.Value)];

    [Fact]
    public void RankList_ShowsTheLeadersByKills_AndThePlayersPlace_RefreshedEachSecond()
    {
        BuildMatch(maxEnemyInMap: 5, rankRows: 3);
        Spawner.InitShips();
        // Keeps the bots in their starting order, because the refresh reorders the ship list.
        var bots = Bots;
        Assert.Equal("#5", Rank.playerRankUI.rank.Value);

        bots[3].Killed = 4;
        bots[1].Killed = 2;
        Player.Killed = 3;
        // At 0.9 s the kills are set but not yet shown; the further 0.15 s passes the one-second
        // refresh.
        Runner.RunFor(0.9f);
        Assert.Equal("#5", Rank.playerRankUI.rank.Value);
        Runner.RunFor(0.15f);

        Assert.Equal([bots[3].user.name, Player.user.name, bots[1].user.name], RowNames);
        Assert.Equal(["4", "3", "2"], RowKills);
        Assert.Equal(Player.user.name, Rank.playerRankUI.userName.Value);
        Assert.Equal(("3", "#2"), (Rank.playerRankUI.userScore.Value, Rank.playerRankUI.rank.Value));
        // With 4, 3 and 2 kills the order is bot 3, player, bot 1. Bots 0 and 2 tie on zero and
        // keep their earlier order.
        Assert.Equal([bots[3], Player, bots[1], bots[0], bots[2]], Spawner.listShips);
    }

    [Fact]
    public void ShipsTiedOnKills_KeepTheirPlaces_FromOneRefreshToTheNext()
    {
        BuildMatch();
        Spawner.InitShips();
        // One kill moves a single ship and leaves the others tied, so a sort that does not keep
        // equal ships in order could show up over the next three refreshes.
        Bots[7].Killed = 1;
        Runner.RunFor(1.05f);
        var order = Spawner.listShips.ToList();

        Runner.RunFor(3f);

        Assert.Equal(order, Spawner.listShips);
    }

    [Fact]
    public void RankList_StopsForGood_OnceTheMatchIsOver()
    {
        BuildMatch(maxEnemyInMap: 4);
        Spawner.InitShips();
        Runner.RunFor(1.05f);
        var shown = RowNames;

        Arena.gameSate = GameSate.GameOver;
        Player.Killed = 9;
        // One second in GameOver lets a refresh fall due and end the loop. Going back to Playing
        // must not revive it, although nine kills would put the player first.
        Runner.RunFor(1f);
        Arena.gameSate = GameSate.Playing;
        Runner.RunFor(3f);

        Assert.Equal(shown, RowNames);
        Assert.Equal("#4", Rank.playerRankUI.rank.Value);
    }

    [Theory]
    [InlineData(Types.GameMode.Solo, false)]
    [InlineData(Types.GameMode.TeamDeathTime, true)]
    [InlineData(Types.GameMode.TeamDeathScore, true)]
    public void Rows_AreDrawnInTheColourOfTheShipShown_OnlyInTeamModes(Types.GameMode mode, bool coloured)
    {
        PlayGameMode(mode);
        BuildMatch(maxEnemyInMap: 6);
        if (coloured)
            Spawner.InitShipsTeamDeath();
        else
        {
            Spawner.InitShips();
            // The player gets a red ship and a kill to reach the top row, so white text proves
            // that solo mode ignores the ship's colour.
            Player.shipColor = new Color(255, 0, 0);
            Player.Killed = 1;
            Runner.RunFor(1.05f);
        }

        var rows = Rank.listRankUI.Append(Rank.playerRankUI).ToList();
        // Lines up each list row with the ship at the same index, and the player's own row, added
        // last, with the player.
        var ships = Spawner.listShips.Take(Rank.listRankUI.Count).Append(Player).ToList();
        Assert.All(rows.Zip(ships), pair =>
        {
            var (row, ship) = pair;
            var expected = coloured ? ship.shipColor : Color.White;
            Assert.Equal([expected, expected, expected], new[] { row.userName.Color, row.userScore.Color, row.rank.Color });
        });
    }
}
