/*
 * Plays whole matches without a person and checks that they are repeatable and that the autopilot
 * really takes part. Each run goes through one helper, which resets the world, seeds the random
 * numbers and registers the scenes before playing.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Simulation;

namespace Vestrel.Tests.Simulation;

public sealed class MatchSimulatorTests : WorldFixture
{
    private static MatchResult PlayOnce(Types.GameMode mode, int seed)
    {
        // Reset and seeding come before the match is built, so a second run in the same process
        // starts from the same state and draws the same numbers as the first.
        World.Reset();
        GameRandom.Seed(seed);
        GameScenes.RegisterAll();
        return new MatchSimulator(mode).Play(1);
    }

    [Theory]
    [InlineData(Types.GameMode.Solo)]
    [InlineData(Types.GameMode.TeamDeathTime)]
    public void SameSeed_PlaysTheSameMatch(Types.GameMode mode)
    {
        var first = PlayOnce(mode, 42);
        var second = PlayOnce(mode, 42);

        Assert.Equal(first.PlayerPlace, second.PlayerPlace);
        Assert.Equal(first.WinningTeam, second.WinningTeam);
        Assert.Equal(first.StarsCredited, second.StarsCredited);
        Assert.Equal(first.SimulatedSeconds, second.SimulatedSeconds);
        Assert.Equal(first.ByShipType, second.ByShipType);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Autopilot_FightsThroughThePlayersOwnControls()
    {
        // The fixed seed makes the kill check below repeatable rather than a matter of luck.
        var result = PlayOnce(Types.GameMode.Solo, 7);

        // The player's ship only scores through the shot button the autopilot presses.
        Assert.True(SpawnShipController.Instance.listShips.Single(s => !s.isAI).killed > 0);
        Assert.InRange(result.PlayerPlace, 1, 20);
        // The credited stars must match what the game's own formula gives for that place.
        Assert.Equal(UtilsClass.CaculatorStarSoloMode(result.PlayerPlace), result.StarsCredited);
    }
}
