/*
 * Checks how the spawner fills a match and keeps it full. InitShips and InitShipsTeamDeath build
 * the roster of ships: bots first, each with a point, type, experience and pilot drawn in a fixed
 * order, then the player's ship with its profile. Spawn and its routine work differently, topping
 * up the spawner's children with bots that get no pilot and do not enter the ship list. Tests call
 * BuildMatch first, then change the profile, roster or seed where needed, and only then run the
 * spawner. The ship limit counts the player, so a limit of 12 gives 11 bots.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;
using Vestrel.Tests.Match;

namespace Vestrel.Tests.Arena;

/// <summary>Filling a match: the bots with their pilots and draws, the player's ship and its profile, topping up.</summary>
public class SpawnShipFillTests : SpawnShipFixture
{
    [Fact]
    public void SoloMatch_HoldsNineteenShieldedBotsWithPilots_ThenThePlayerLast()
    {
        var profile = PlayerData.Instance.player;
        profile.playerName = "Minh";
        profile.id = "fb-42";
        profile.country = "vn";
        BuildMatch(botTemplate: ShipTemplates.Bot);

        Spawner.InitShips();

        var ships = Spawner.listShips;
        Assert.Equal(20, ships.Count);
        // The player is added after the bots, which lets other tests take the bots from the front
        // of the list.
        Assert.Same(Player, ships[^1]);
        Assert.True(Player.GameObject.ActiveSelf);
        Assert.Equal(("Minh", "fb-42", "vn"), (Player.user.name, Player.user.id, Player.user.cc));
        var bots = ships.Take(19).ToList();
        Assert.All(bots, bot =>
        {
            Assert.True(bot.isAI);
            Assert.True(bot.GameObject.ActiveInHierarchy);
            Assert.Same(Spawner.Transform, bot.Transform.Parent);
            Assert.InRange(bot.Transform.Position.X, -ArenaLimit, ArenaLimit);
            Assert.InRange(bot.Transform.Position.Y, -ArenaLimit, ArenaLimit);
            Assert.True(bot.IsProtected);
            Assert.NotEqual("", bot.user.name);
            Assert.Equal(bot.user.name, bot.playerName.Value);
        });
        // Each bot owns its pilot record, so nothing done to one bot's user shows on another's.
        Assert.Equal(19, bots.Select(bot => bot.user).Distinct(ReferenceEqualityComparer.Instance).Count());
        // Outside team matches no ship has a team or the isSupperAI mark.
        Assert.All(ships, ship => Assert.Equal((0, false), (ship.team, ship.isSupperAI)));
        Assert.Same(Player, Rank.player);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NineteenBots_FromTheShippedRoster_FlyNineteenDistinctPilots(int seed)
    {
        BuildMatch(botTemplate: ShipTemplates.Bot);
        // The seed is set after the match is built, so nothing drawn during the build can shift
        // the pilots.
        GameRandom.Seed(seed);

        Spawner.InitShips();

        var names = Spawner.listShips.Where(ship => ship.isAI).Select(ship => ship.user.name).ToList();
        Assert.Equal(19, names.Count);
        Assert.Equal(19, names.Distinct().Count());
    }

    [Fact]
    public void RosterSmallerThanTheMatch_RepeatsPilotsOnlyOnceEveryEntryFlies()
    {
        BuildMatch(maxEnemyInMap: 12);
        using var roster = new RosterResources();
        // The last entry is never drawn, so four pilots serve eleven bots: 3, 3, 3 and 2 of each.
        roster.WriteNames("U0", "U1", "U2", "U3", "Never");

        Spawner.InitShips();

        var names = Spawner.listShips.Where(ship => ship.isAI).Select(ship => ship.user.name).ToList();
        // The names are sorted because the order of pilots is random; what matters is that all
        // four fly and the last entry does not.
        Assert.Equal(["U0", "U1", "U2", "U3"], names.Distinct().Order());
        // Eleven names split into rounds of 4, 4 and 3. A repeat inside a round would mean a pilot
        // flew again before the others had their turn.
        Assert.All(names.Chunk(4), round => Assert.Equal(round.Length, round.Distinct().Count()));
    }

    [Fact]
    public void EachBotDraws_PointXThenY_ThenType_ThenExperience_ThenItsPilot()
    {
        BuildMatch(maxEnemyInMap: 6);
        using var roster = new RosterResources();
        roster.WriteNames("U0", "U1", "U2", "U3", "U4", "U5", "U6", "U7");
        // The plan predicts the spawner's draws from the same seed, roster size and bot count, so
        // these have to match the setup: a limit of 6 gives 5 bots, and eight names are written.
        var (plan, _) = PlanDraws(seed: 77, bots: 5, rosterSize: 8);
        // Seeding again after planning starts the spawner at the beginning of the sequence the
        // plan was made from.
        GameRandom.Seed(77);

        Spawner.InitShips();

        var bots = Spawner.listShips.Take(5).ToList();
        for (var i = 0; i < plan.Count; i++)
        {
            var draw = plan[i];
            Assert.Equal((draw.X, draw.Y, 0f), (bots[i].Transform.Position.X, bots[i].Transform.Position.Y, bots[i].Transform.Position.Z));
            Assert.Equal(draw.Type, bots[i].currentShipType);
            Assert.Equal(draw.Exp, bots[i].Exp);
            // The drawn user is an index into the roster, and the names were written so that entry
            // 3 is U3.
            Assert.Equal($"U{draw.User}", bots[i].user.name);
        }
    }

    /// <summary>
    /// A limit of 0 must act like 1: the player still joins, and the bot count does not go below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OneShipMatch_HoldsOnlyThePlayer_OnTeamTwoWithNoSuperAI(int maxEnemyInMap, bool teamMatch)
    {
        BuildMatch(maxEnemyInMap);

        if (teamMatch)
            Spawner.InitShipsTeamDeath();
        else
            Spawner.InitShips();

        Assert.Equal([Player], Spawner.listShips);
        Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.SHIP));
        Assert.Equal(teamMatch ? 2 : 0, Player.team);
        Assert.False(Player.isSupperAI);
        // Only the intro of the player's own side is shown, and in a solo match neither is.
        Assert.Equal(teamMatch, TeamUi.team2Intro.ActiveSelf);
        Assert.False(TeamUi.team1Intro.ActiveSelf);
    }

    [Fact]
    public void WithoutAPlayerRecord_ThePlayersShipKeepsTheUserItHad()
    {
        BuildMatch(maxEnemyInMap: 2);
        Player.user = new UserData { name = "Guest" };
        GameObject.Destroy(PlayerData.Instance.GameObject);
        // The record's removal takes effect during this step, so the spawner has to be called
        // after it.
        Runner.Step();

        Spawner.InitShips();

        Assert.False(PlayerData.HasInstance);
        // The guest was given only a name, so the empty id and country show that nothing was
        // copied over them.
        Assert.Equal(("Guest", "", ""), (Player.user.name, Player.user.id, Player.user.cc));
    }

    [Fact]
    public void Spawn_TopsUpItsOwnShips_WithTypedBotsThatHaveNoPilotOrRosterEntry()
    {
        BuildMatch(maxEnemyInMap: 4);

        Spawner.Spawn();
        // The second call finds the limit of 4 already reached and must add nothing.
        Spawner.Spawn();

        var spawned = Spawner.Transform.Children.Select(child => child.GameObject.GetComponent<Ship>()!).ToList();
        Assert.Equal(4, spawned.Count);
        Assert.All(spawned, ship =>
        {
            Assert.True(ship.GameObject.ActiveSelf);
            Assert.InRange(ship.currentShipType, 1, 9);
            Assert.Equal("", ship.user.name);
        });
        // Topping up leaves the match's ship list alone; the limit is measured on the spawner's
        // children.
        Assert.Empty(Spawner.listShips);
    }

    [Fact]
    public void SpawnRoutine_ReplacesAShipThatWentAway_WithinASecond()
    {
        BuildMatch(maxEnemyInMap: 3);
        Spawner.Spawn();
        Spawner.StartCoroutine(Spawner.IESpawnShip());
        var gone = Spawner.Transform.Children[0].GameObject;

        // Releasing the ship takes it out of the active count, which is the gap the routine has to
        // notice.
        NPoolController.Instance.ReleasePooledObject(gone, false);
        // The extra 0.05 s lets the routine's one-second wait finish before the ships are counted.
        Runner.RunFor(1.05f);

        Assert.Equal(3, Spawner.Transform.Children.Count(child => child.GameObject.ActiveInHierarchy));
    }
}
