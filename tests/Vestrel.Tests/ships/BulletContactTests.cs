/*
 * Checks the outcome of contact between a bullet and a ship under different modes, teams, shields
 * and shooters. Bots come from the fixture with their shields up, so a test that wants a kill
 * first drops the victim's shield. FireBullet then places a bullet that already knows its shooter,
 * and stepping the runner lets physics report the overlap. After that the tests read the counters
 * on both ships, the active flags and whatever the recorder has heard.
 */
using System.Numerics;
using Vestrel.Core;

namespace Vestrel.Tests.Ships;

/// <summary>What a bullet does to the ship it touches: who is credited, who dies, who is spared.</summary>
public class BulletContactTests : ShipFixture
{
    /// <summary>
    /// The two points lie 13 units apart, so a resting bullet of radius 0.1 at one cannot reach the
    /// hull of radius 0.6 at the other.
    /// </summary>
    private static readonly Vector3 ShooterAt = new(-8, 0, 0);
    private static readonly Vector3 VictimAt = new(5, 0, 0);

    [Theory]
    [InlineData(false, Types.GameMode.Solo, new int[0])]
    [InlineData(true, Types.GameMode.Solo, new int[0])]
    [InlineData(true, Types.GameMode.TeamDeathTime, new[] { 1 })]
    [InlineData(true, Types.GameMode.TeamDeathScore, new[] { 1 })]
    public void BulletKill_CreditsTheShooter_ScoresForItsTeamInTeamModes_AndKillsTheVictim(
        bool modeHolder, Types.GameMode mode, int[] teamPoints)
    {
        if (modeHolder)
            PlayGameMode(mode);
        // The recorder is made before the contact, because it has to be listening when the score
        // is announced.
        var recorder = new EventRecorder();
        var shooter = SpawnBot(ShooterAt, setup: s => s.team = 1);
        var victim = SpawnBot(VictimAt, setup: s => s.team = 2);
        DropShield(shooter, victim);
        // With the default speed of 0 the bullet rests on the victim, so the kill depends on
        // overlap alone and not on flight.
        var bullet = FireBullet(shooter, VictimAt);

        Touch();

        Assert.Equal((1, 1, 10), (shooter.Killed, shooter.KillStreak, shooter.CurrentExp));
        Assert.Equal(teamPoints, recorder.TeamScores);
        Assert.Equal((1, ShipState.Die, false), (victim.Death, victim.state, victim.GameObject.ActiveSelf));
        // A kill does not use up the bullet: it stays active and can go on to another ship.
        Assert.True(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bullet_PassesAShieldedShipUnharmed_AndKillsTheNextShipInItsWay()
    {
        var shooter = SpawnBot(ShooterAt);
        var shielded = SpawnBot(new Vector3(0, 0, 0));
        var exposed = SpawnBot(new Vector3(3, 0, 0));
        DropShield(exposed);
        // A heading of -90 sends the bullet along +X. At 20 units a second for 0.5 seconds it
        // covers about 10 units, from -2 to about 8, crossing the shielded ship at 0 and the
        // exposed one at 3.
        var bullet = FireBullet(shooter, new Vector3(-2, 0, 0), speed: 20f, heading: -90f);

        Runner.RunFor(0.5f);

        Assert.True(shielded.GameObject.ActiveSelf);
        Assert.Equal(0, shielded.Death);
        Assert.False(exposed.GameObject.ActiveSelf);
        Assert.Equal(1, shooter.Killed);
        Assert.True(bullet.GameObject.ActiveSelf);
        Assert.True(bullet.Transform.Position.X > 5f);
    }

    [Theory]
    [InlineData(Types.GameMode.TeamDeathTime, false)]
    [InlineData(Types.GameMode.TeamDeathScore, false)]
    [InlineData(Types.GameMode.Solo, true)]
    public void BulletFromTeamMate_DoesNotKill_InTeamModes(Types.GameMode mode, bool kills)
    {
        // Both ships are on team 2 in each case, so the mode alone decides: Solo ignores the
        // shared team and the mate dies.
        PlayGameMode(mode);
        var shooter = SpawnBot(ShooterAt, setup: s => s.team = 2);
        var mate = SpawnBot(VictimAt, setup: s => s.team = 2);
        DropShield(mate);
        FireBullet(shooter, VictimAt);

        Touch();

        Assert.Equal(!kills, mate.GameObject.ActiveSelf);
        Assert.Equal(kills ? 1 : 0, shooter.Killed);
    }

    [Fact]
    public void WithoutTheModeHolder_ASameTeamBulletStillKills()
    {
        var shooter = SpawnBot(ShooterAt, setup: s => s.team = 1);
        var mate = SpawnBot(VictimAt, setup: s => s.team = 1);
        DropShield(mate);
        FireBullet(shooter, VictimAt);

        Touch();

        Assert.False(mate.GameObject.ActiveSelf);
        // Proves the premise still holds at the end: neither the setup nor the kill brought a
        // GameManager into being.
        Assert.False(GameManager.HasInstance);
    }

    [Fact]
    public void BulletOfTheShipsOwn_DoesNothing()
    {
        var ship = SpawnBot(VictimAt);
        // With the shield down, only the bullet's ownership can explain why the ship survives.
        DropShield(ship);
        FireBullet(ship, VictimAt);

        Touch();

        Assert.True(ship.GameObject.ActiveSelf);
        Assert.Equal((0, 0, 0), (ship.Killed, ship.Death, ship.CurrentExp));
    }

    [Fact]
    public void BulletOfADeadShooter_StillScoresForIt()
    {
        var shooter = SpawnBot(ShooterAt);
        var victim = SpawnBot(VictimAt);
        DropShield(victim);
        var bullet = FireBullet(shooter, new Vector3(2, 0, 0), speed: 10f, heading: -90f);
        // The shooter goes inactive while its bullet is still 3 units short of the victim, so the
        // credit must come through the reference the bullet was given when fired.
        shooter.GameObject.SetActive(false);

        Runner.RunFor(0.5f);

        Assert.False(victim.GameObject.ActiveSelf);
        Assert.Equal(1, shooter.Killed);
        Assert.True(bullet.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 2, new[] { 1, 1 }, 3)]
    [InlineData(false, 1, new[] { 1 }, 1)]
    public void SuperAIShooter_CountsDoubleAgainstBots_ButNotAgainstThePlayer(
        bool botVictim, int kills, int[] teamPoints, int victimDeaths)
    {
        // A team mode is needed here for the kills to show up in TeamScores as well.
        PlayGameMode(Types.GameMode.TeamDeathScore);
        var recorder = new EventRecorder();
        var shooter = SpawnBot(ShooterAt, setup: s => { s.team = 1; s.isSupperAI = true; });
        var victim = botVictim
            ? SpawnBot(VictimAt, setup: s => s.team = 2)
            : SpawnPlayer(VictimAt, setup: s => s.team = 2);
        DropShield(victim);
        FireBullet(shooter, VictimAt);

        Touch();

        // One bullet adds 2 to both counters when the victim is a bot, and 1 when it is the
        // player.
        Assert.Equal((kills, kills), (shooter.Killed, shooter.KillStreak));
        Assert.Equal(teamPoints, recorder.TeamScores);
        // The victim's own count does not follow the shooter's: a bot ends with 3 deaths, the
        // player with 1.
        Assert.Equal(victimDeaths, victim.Death);
        Assert.Equal(botVictim ? 1 : 0, Log.Messages.Count(m => m == "Supper AI Kill"));
    }

    [Fact]
    public void PlayersShip_AnnouncesEachStepOfItsKillStreak_AndLosesItOnDeath()
    {
        var recorder = new EventRecorder();
        var player = SpawnPlayer(ShooterAt);
        var first = SpawnBot(new Vector3(3, 3, 0));
        var second = SpawnBot(new Vector3(3, -3, 0));
        DropShield(first, second);

        // Both bullets are in place before a single Touch, and the victims stand 6 units apart, so
        // each bullet hits one ship and the streak is announced as 1, then 2.
        FireBullet(player, first.Transform.Position);
        FireBullet(player, second.Transform.Position);
        Touch();
        Assert.Equal([1, 2], recorder.KillStreaks);

        player.Die();
        Assert.Equal(0, player.KillStreak);
        // Death clears only the streak; the total of kills is kept.
        Assert.Equal(2, player.Killed);
    }
}
