/*
 * Checks how a team match orders its ships, splits them into teams and marks super AIs. The
 * constructor selects the team mode, each test builds the scene, and InitShipsTeamDeath does the
 * spawning, sorting and colouring in one call. Tests that depend on particular bots fix the random
 * generator just before that call, because any draw in between would shift the plan.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;
using Vestrel.Tests.Match;

namespace Vestrel.Tests.Arena;

/// <summary>Team matches: the name order, the split into two coloured teams, the banner and the super AI marks.</summary>
public class SpawnShipTeamTests : SpawnShipFixture
{
    private static readonly Color Team1 = new(0, 163 / 255f, 1);
    private static readonly Color Team2 = new(1, 0, 0);

    public SpawnShipTeamTests() => PlayGameMode(Types.GameMode.TeamDeathScore);

    /// <summary>
    /// Comparing by character code would put "bob" after "Carl", "anna" after "Zoe" and "Émile"
    /// after "Eve"; these pairs fail under such a comparison.
    /// </summary>
    [Theory]
    [InlineData("Anna", "bob")]
    [InlineData("bob", "Carl")]
    [InlineData("Anna", "Carl")]
    [InlineData("anna", "Zoe")]
    [InlineData("Émile", "Eve")]
    public void SortByName_PutsNamesInDictionaryOrder_NotCodeOrder(string first, string second)
    {
        static Ship Named(string name) => new() { user = new UserData { name = name } };

        Assert.True(SpawnShipController.SortByName(Named(first), Named(second)) < 0);
        Assert.True(SpawnShipController.SortByName(Named(second), Named(first)) > 0);
    }

    /// <summary>
    /// With an odd count the extra ship goes to team 2: five ships give 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 10)]
    [InlineData(5, 2, 3)]
    public void TeamMatch_SplitsShipsByNameOrder_IntoTwoColouredTeams(int ships, int team1, int team2)
    {
        BuildMatch(ships, botTemplate: ShipTemplates.Bot);

        Spawner.InitShipsTeamDeath();

        var list = Spawner.listShips;
        Assert.Equal(ships, list.Count);
        Assert.Contains(Player, list);
        // Compares each ship with its neighbour; zero is allowed because two pilots may share a
        // name.
        Assert.All(list.Zip(list.Skip(1)), pair => Assert.True(SpawnShipController.SortByName(pair.First, pair.Second) <= 0));
        Assert.Equal(team1, list.Count(ship => ship.team == 1));
        Assert.Equal(team2, list.Count(ship => ship.team == 2));
        Assert.All(list, ship =>
        {
            var colour = ship.team == 1 ? Team1 : Team2;
            Assert.Equal(colour, ship.shipColor);
            Assert.Equal(colour, ship.playerName.Color);
        });
        Assert.True(Player.GameObject.ActiveSelf);
        Assert.Equal(Player.team == 1, TeamUi.team1Intro.ActiveSelf);
        Assert.Equal(Player.team == 2, TeamUi.team2Intro.ActiveSelf);
    }

    [Fact]
    public void AnnaBobAndCarl_SortInThatOrder_AndGetTeamsTwoOneTwo()
    {
        BuildMatch(maxEnemyInMap: 3);
        NamePlayer("bob");
        using var roster = new RosterResources();
        roster.WriteNames("Carl", "Anna", "Last entry, never drawn");
        // Only rows 0 and 1 can be drawn, so different users mean that one bot is Carl and the
        // other Anna. SeedWhere leaves the generator seeded for the spawner.
        SeedWhere(bots: 2, rosterSize: 3, plan => plan.Bots[0].User != plan.Bots[1].User);

        Spawner.InitShipsTeamDeath();

        Assert.Equal(["Anna", "bob", "Carl"], Spawner.listShips.Select(ship => ship.user.name));
        Assert.Equal([2, 1, 2], Spawner.listShips.Select(ship => ship.team));
        Assert.True(TeamUi.team1Intro.ActiveSelf);
        Assert.False(TeamUi.team2Intro.ActiveSelf);
    }

    [Fact]
    public void Namesakes_KeepTheOrderTheyWereSpawnedIn_WithThePlayerAfterTheBots()
    {
        // The default of 20 ships means 19 bots and the player, and two drawable names force many
        // namesakes.
        BuildMatch();
        NamePlayer("Anna");
        using var roster = new RosterResources();
        roster.WriteNames("Anna", "Bob", "Last entry, never drawn");
        var (plan, _) = PlanDraws(seed: 5, bots: 19, rosterSize: 3);
        // PlanDraws has used up the sequence, so the same seed is set again for the spawner to
        // repeat it.
        GameRandom.Seed(5);

        Spawner.InitShipsTeamDeath();

        var annas = plan.Where(draw => draw.User == 0).Select(draw => (draw.X, draw.Y));
        var bobs = plan.Where(draw => draw.User == 1).Select(draw => (draw.X, draw.Y));
        var player = (Player.Transform.Position.X, Player.Transform.Position.Y);
        // Spawn positions identify ships that share a name. Only a sort that keeps equal names in
        // place, run with the player added after the bots, gives this order.
        Assert.Equal(annas.Append(player).Concat(bobs),
            Spawner.listShips.Select(ship => (ship.Transform.Position.X, ship.Transform.Position.Y)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void SuperAIDraw_MarksTheFirstOpponentsInNameOrder_NeverThePlayersTeam(int draw, int marked)
    {
        BuildMatch();
        SeedWhere(bots: 19, rosterSize: UtilsClass.GetAllUser()!.Count, plan => plan.SuperDraw == draw);

        Spawner.InitShipsTeamDeath();

        var opponents = Spawner.listShips.Where(ship => ship.team != Player.team);
        // Draws 0 and 1 both mark one ship, and draw 2 marks two.
        Assert.Equal(opponents.Take(marked), Spawner.listShips.Where(ship => ship.isSupperAI));
    }
}
