/*
 * Checks the figures MatchStatistics gathers, first on small hand-driven matches and then on a
 * whole simulated one. Movement is sampled: the tests call Sample once after each runner step, and
 * the time watched grows by frames. Deaths need no sampling and are recorded as they happen, so
 * the statistics object must exist before the first one. The simulated match has no fixed expected
 * counts; its separate tallies are checked against each other instead.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Scenes;
using Vestrel.Ships;
using Vestrel.Simulation;
using Vestrel.Tests.Arena;

namespace Vestrel.Tests.Simulation;

/// <summary>What the balancing tool counts while a match plays: stillness, shots, and deaths with their causes and types.</summary>
public sealed class MatchStatisticsTests : SpawnShipFixture
{
    /// <summary>
    /// Sixty samples make one second, which turns the frame counts in the loops below into the
    /// expected seconds.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void StillShare_CountsTheSecondsABotMovedUnderHalfAUnit_AfterItsFirstSecondOfLife()
    {
        // A limit of 5 yields four bots, the number the expected totals below are built on.
        BuildMatch(maxEnemyInMap: 5);
        Spawner.InitShips();
        Arena.gameSate = GameSate.Playing;
        var bots = Bots;
        using var statistics = new MatchStatistics(FrameTime);

        // Two bots creep at 0.4 units a second (still), two fly at 1 unit a second (moving), for three seconds.
        for (var frame = 0; frame < 180; frame++)
        {
            // Over a one-second window the first two bots cover 0.4 units, under the half-unit
            // limit, and the others cover 1 unit, over it.
            for (var i = 0; i < bots.Count; i++)
                bots[i].Transform.Position += new Vector3((i < 2 ? 0.4f : 1f) * FrameTime, 0, 0);
            Runner.Step();
            statistics.Sample();
        }

        // The first second of each bot's life only fills its window.
        Assert.Equal(4 * 2f, statistics.BotSeconds, 2);
        // Each bot is watched for 3 - 1 = 2 seconds, so the two creeping bots give 4 still seconds
        // out of 8.
        Assert.Equal(2 * 2f, statistics.BotStillSeconds, 2);
        Assert.Equal(4, statistics.SilentBots(Spawner.listShips));
    }

    [Fact]
    public void DeadBot_IsNotWatched_AndStartsAFreshSecondWhenItComesBack()
    {
        BuildMatch(maxEnemyInMap: 2);
        Spawner.InitShips();
        Arena.gameSate = GameSate.Playing;
        var bot = Bots.Single();
        using var statistics = new MatchStatistics(FrameTime);

        for (var frame = 0; frame < 120; frame++)
        {
            // The bot is switched off before this frame is stepped and sampled, so frame 89 is the
            // last to see it alive.
            if (frame == 90)
                bot.GameObject.SetActive(false);
            Runner.Step();
            statistics.Sample();
        }

        // Alive for frames 0 to 89: the last 30 of them count, all still.
        Assert.Equal(0.5f, statistics.BotSeconds, 2);
        Assert.Equal(0.5f, statistics.BotStillSeconds, 2);
    }

    [Fact]
    public void Deaths_AreCountedByCause_UnderTheTypesVictimAndKillerHadAtThatMoment()
    {
        BuildMatch(maxEnemyInMap: 3);
        Spawner.InitShips();
        var (killer, victim) = (Bots[0], Bots[1]);
        // Distinct types for killer and victim keep their entries in ByShipTypeAtKill apart.
        killer.CreateShip(4, 1);
        victim.CreateShip(7, 1);
        victim.Transform.Position = new Vector3(3, -2, 0);
        using var statistics = new MatchStatistics(FrameTime);

        victim.DieOf(DeathCause.Bullet, killer);
        // Changing type between the two deaths is the point of the test: the kill must stay under
        // 4, while the killer's own death goes under 9.
        killer.ChangeShipType(9);
        killer.DieOf(DeathCause.Wall);

        Assert.Equal(new Dictionary<DeathCause, int> { [DeathCause.Bullet] = 1, [DeathCause.Wall] = 1 }, statistics.DeathsByCause);
        // KillsDeaths takes kills first, then deaths.
        Assert.Equal(new KillsDeaths(1, 0), statistics.ByShipTypeAtKill[4]);
        Assert.Equal(new KillsDeaths(0, 1), statistics.ByShipTypeAtKill[7]);
        Assert.Equal(new KillsDeaths(0, 1), statistics.ByShipTypeAtKill[9]);
        // The killer's death leaves a place too, so this looks for the victim's point among
        // several.
        Assert.Contains(new PlanePoint(3, -2), statistics.DeathPlaces);
    }

    [Fact]
    public void SimulatedMatch_AccountsForEveryDeath()
    {
        GameScenes.RegisterAll();

        var result = MatchSimulator.PlayAlone(Types.GameMode.Solo, Difficulty.Normal, runSeed: 5, number: 1);

        // The deaths summed by ship type serve as the reference for the tallies by cause, by type
        // at the kill and by place.
        var deaths = result.ByShipType.Values.Sum(c => c.Deaths);
        Assert.Equal(deaths, result.DeathsByCause.Values.Sum());
        Assert.Equal(deaths, result.ByShipTypeAtKill.Values.Sum(c => c.Deaths));
        Assert.Equal(deaths, result.DeathPlaces.Count);
        // Only bullet and fireball deaths credit a killer, so kills can be fewer than deaths, for
        // example when a ship hits a wall.
        Assert.Equal(result.DeathsByCause.GetValueOrDefault(DeathCause.Bullet) + result.DeathsByCause.GetValueOrDefault(DeathCause.FireBall),
            result.ByShipTypeAtKill.Values.Sum(c => c.Kills));
        Assert.InRange(result.StillShare, 0f, 1f);
        // The bar is 380 seconds, as much as 19 bots watched for 20 seconds each.
        Assert.True(result.BotSeconds > 19 * 20f, $"{result.BotSeconds} s of bot life watched");
        Assert.Equal(4, result.Walls.Count);
        Assert.Equal(Difficulty.Normal, result.Difficulty);
        Assert.Empty(Log.Errors);
    }
}
