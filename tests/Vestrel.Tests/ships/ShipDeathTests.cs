/*
 * Checks what a ship loses and leaves behind when it dies, and how it returns. Tests call Die
 * directly, so no bullet or shield is involved, then read the ship's fields, the recorded events
 * and the sounds. The return is a timed step: Runner.RunFor moves the clock to just before and
 * just after the delay, 1.5 seconds for the player and 3 for a bot.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships;

/// <summary>Death and the way back: penalties, explosions and gold drops only on screen, and the respawn hand-over.</summary>
public class ShipDeathTests : ShipFixture
{
    /// <summary>
    /// From 3 the loss of 5 would give −2 and is held at 0; from 60 it gives 55. The new value is
    /// also reported on the bus.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(60, 55)]
    public void PlayersShip_LosesFiveExperiencePerDeath_NeverBelowZero(int before, int after)
    {
        var recorder = new EventRecorder();
        var player = SpawnPlayer(Vector3.Zero);
        player.currentExp = before;

        player.Die();

        Assert.Equal(after, player.CurrentExp);
        Assert.Equal(after, recorder.ExpReports[^1]);
        Assert.Equal(1, recorder.PlayerDeaths);
    }

    [Fact]
    public void BotDeath_CostsNoExperience()
    {
        var bot = SpawnBot(Vector3.Zero, setup: s => s.currentExp = 40);

        bot.Die();

        Assert.Equal(40, bot.CurrentExp);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Death_OnScreenOnly_LeavesAnExplosionGoldAndSound(bool isAI, bool onScreen)
    {
        var backend = new RecordingAudioBackend();
        Audio.Backend = backend;
        GameObject.Instantiate(SoundManagerTemplate.Template);
        var recorder = new EventRecorder();
        var at = onScreen ? new Vector3(3, 2, 0) : OffScreen;
        var ship = isAI ? SpawnBot(at) : SpawnPlayer(at);

        ship.Die();

        Assert.Equal(onScreen ? 1 : 0, CountActive(ExplosionTag));
        // Gold is announced at the place of death, on the bot's or the player's event but not on
        // both; off screen both lists stay empty.
        Assert.Equal(onScreen && isAI ? [at] : [], recorder.BotGold);
        Assert.Equal(onScreen && !isAI ? [at] : [], recorder.PlayerGold);
        Assert.Equal(onScreen ? 1 : 0, backend.OneShots.Count(s => s.Clip.Name == "Sounds/explosion" && s.Volume == 0.3f));
        Assert.Equal((ShipState.Die, 1, false), (ship.state, ship.Death, ship.GameObject.ActiveSelf));
    }

    [Fact]
    public void Death_StopsTheShipsRoutines_SoAnEarlierShieldEndCannotTouchTheNextLife()
    {
        var bot = SpawnBot(Vector3.Zero);
        bot.Super();

        bot.Die();

        Assert.Equal(0, bot.KillStreak);
        // Dying clears the streak but leaves super mode set; it is the next enable that ends it.
        Assert.True(bot.IsSuper);
        // 2.9 seconds outlast the two-second shield but stop short of the bot's return at 3, so
        // the flag is read before a new life could clear it.
        Runner.RunFor(2.9f);
        Assert.True(bot.IsSuper);
    }

    [Theory]
    [InlineData(false, 1.5f, 1)]
    [InlineData(true, 3f, 0)]
    public void DeadShip_ComesBackAfterItsDelay_Shielded_InsideTheArena(bool isAI, float delay, int revives)
    {
        var recorder = new EventRecorder();
        var ship = isAI ? SpawnBot(OffScreen) : SpawnPlayer(OffScreen);
        ship.Super();

        ship.Die();
        // The ship must still be down 0.1 seconds before its delay is over and back 0.05 seconds
        // after it: for a bot that is 2.9 and 3.05 seconds.
        Runner.RunFor(delay - 0.1f);
        Assert.False(ship.GameObject.ActiveSelf);
        Runner.RunFor(0.15f);

        Assert.True(ship.GameObject.ActiveSelf);
        Assert.True(ship.IsProtected);
        Assert.False(ship.IsSuper);
        Assert.InRange(ship.Transform.Position.X, -23f, 23f);
        Assert.InRange(ship.Transform.Position.Y, -23f, 23f);
        // Only the player's return is announced; a bot comes back silently.
        Assert.Equal(revives, recorder.PlayerRevives);
    }

    [Fact]
    public void DeadShip_StaysDown_WhenTheMatchEndsBeforeItsDelay()
    {
        var bot = SpawnBot(Vector3.Zero);
        bot.Die();

        // The match ends while the delay is already running, and 3.5 seconds go past the bot's 3,
        // so the state must be looked at when the delay ends and not only at death.
        GameController.Instance.gameSate = GameSate.GameOver;
        Runner.RunFor(3.5f);

        Assert.False(bot.GameObject.ActiveSelf);
    }
}
