/*
 * Checks the fireball that a type-5 ship carries in super mode. Calling Super on the carrier
 * brings it up, and Touch lets it meet a ship placed 1.5 units away. The shields from spawning are
 * left on, because the fireball must work in spite of them.
 */
using System.Numerics;
using Vestrel.Core;

namespace Vestrel.Tests.Ships;

/// <summary>The type-5 fireball: kills enemies it touches through their shield, feeding only its carrier's streak.</summary>
public class FireBallTests : ShipFixture
{
    [Fact]
    public void FireBall_KillsAShieldedEnemy_AddingOnlyToTheStreak()
    {
        var recorder = new EventRecorder();
        var carrier = SpawnPlayer(Vector3.Zero, selectedType: 5);
        var enemy = SpawnBot(new Vector3(1.5f, 0, 0));
        carrier.Super();

        Touch();

        Assert.True(carrier.GameObject.ActiveSelf);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(1, enemy.Death);
        // A fireball kill raises the streak but neither the total of kills nor experience, unlike
        // a bullet kill, which raises all three.
        Assert.Equal((1, 0, 0), (carrier.KillStreak, carrier.Killed, carrier.CurrentExp));
        Assert.Equal([1], recorder.KillStreaks);
        Assert.Empty(recorder.TeamScores);
    }

    /// <summary>
    /// Carrier and mate share team 1 in both rows; in Solo the mate dies and feeds the streak.
    /// </summary>
    [Theory]
    [InlineData(Types.GameMode.TeamDeathTime, true)]
    [InlineData(Types.GameMode.Solo, false)]
    public void FireBall_SparesTeamMatesInTeamModes(Types.GameMode mode, bool spared)
    {
        PlayGameMode(mode);
        var carrier = SpawnBot(Vector3.Zero, type: 5, setup: s => s.team = 1);
        var mate = SpawnBot(new Vector3(1.5f, 0, 0), setup: s => s.team = 1);
        carrier.Super();

        Touch();

        Assert.Equal(spared, mate.GameObject.ActiveSelf);
        Assert.Equal(spared ? 0 : 1, carrier.KillStreak);
    }
}
