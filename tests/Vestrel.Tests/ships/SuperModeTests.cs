/*
 * Puts ships into super mode, by calling Super or by pressing the S key, and checks what changes
 * at once and what is put back. The mode ends either through ResetSuper or by letting a little
 * over ten seconds of world time pass. Expected values are measured against the fixture's starting
 * power of 1 and speed of 5. Bots also have a path agent, whose maximum speed must stay equal to
 * the ship's speed.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Ships;

/// <summary>Super mode: each type's effect, the shield it holds, and what its end restores.</summary>
public class SuperModeTests : ShipFixture
{
    /// <summary>
    /// Columns are type, power, speed, invisible, wings, fireball. Against the starting power 1 and
    /// speed 5, types 4, 5 and 6 gain no power, type 6 goes to speed 10 and type 9 to 7, type 3
    /// turns invisible instead of showing wings, and type 5 alone lights the fireball.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5f, false, true, false)]
    [InlineData(2, 2, 5f, false, true, false)]
    [InlineData(3, 2, 5f, true, false, false)]
    [InlineData(4, 1, 5f, false, true, false)]
    [InlineData(5, 1, 5f, false, true, true)]
    [InlineData(6, 1, 10f, false, true, false)]
    [InlineData(7, 2, 5f, false, true, false)]
    [InlineData(8, 2, 5f, false, true, false)]
    [InlineData(9, 2, 7f, false, true, false)]
    public void Super_GivesEachBotTypeItsOwnEffect(int type, int power, float speed, bool invisible, bool wings, bool fireBall)
    {
        var bot = SpawnBot(Vector3.Zero, type);

        bot.Super();

        Assert.True(bot.IsSuper);
        Assert.Equal(power, bot.CurrentPower);
        Assert.Equal(speed, bot.Speed);
        Assert.Equal(speed, bot.pathAgent!.MaxSpeed);
        Assert.Equal(invisible, bot.IsInvi);
        Assert.Equal(wings, bot.wings!.ActiveSelf);
        Assert.Equal(fireBall, bot.fireBall!.ActiveSelf);
        Assert.True(bot.supperFx!.ActiveSelf);
        Assert.True(bot.IsProtected);
    }

    /// <summary>
    /// The player's own ship stays faintly visible at 0.3, shield included, while a bot fades to
    /// 0.1 and its shield vanishes completely.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(true, 0.1f, 0f)]
    public void TypeThreeSuper_FadesTheShip_HidesItsName_AndShowsTheMark_UntilItEnds(bool isAI, float bodyAlpha, float shieldAlpha)
    {
        var ship = isAI ? SpawnBot(Vector3.Zero, type: 3) : SpawnPlayer(Vector3.Zero, selectedType: 3);
        var shieldRenderer = ship.shield.GetComponent<SpriteRenderer>()!;

        ship.Super();

        Assert.Equal(bodyAlpha, ship.ship3SpriteRendered!.Color.A);
        Assert.Equal(shieldAlpha, shieldRenderer.Color.A);
        Assert.False(ship.playerName.GameObject.ActiveSelf);
        Assert.True(ship.ship3Mark!.ActiveSelf);

        ship.ResetSuper();

        Assert.Equal((1f, 1f), (ship.ship3SpriteRendered.Color.A, shieldRenderer.Color.A));
        Assert.True(ship.playerName.GameObject.ActiveSelf);
        Assert.False(ship.ship3Mark.ActiveSelf);
        Assert.False(ship.IsInvi);
    }

    [Fact]
    public void Shield_IsHeldThroughSuperMode_AndDroppedWhenItEnds_WithNormalSpeedWhateverTheTemplateSet()
    {
        var bot = SpawnBot(Vector3.Zero, type: 9);
        bot.Super();

        Runner.RunFor(2.5f);
        Assert.True(bot.IsProtected);
        Assert.True(bot.shield.ActiveSelf);

        // A speed that is neither the 7 of type nine's super mode nor the normal 5, so the final
        // check proves that the end writes 5 rather than keeping what it finds.
        bot._speed = 8f;
        // 2.5 s plus 7.6 s makes 10.1 s since Super, just past the end of the mode.
        Runner.RunFor(7.6f);

        Assert.False(bot.IsSuper);
        Assert.False(bot.IsProtected);
        Assert.False(bot.shield.ActiveSelf);
        Assert.Equal((5f, 5f, 1), (bot.Speed, bot.pathAgent!.MaxSpeed, bot.CurrentPower));
    }

    [Fact]
    public void SuperModeEnds_ReportTheGaugeForThePlayersShip()
    {
        var recorder = new EventRecorder();
        var player = SpawnPlayer(Vector3.Zero);
        player.Super();
        // Drops whatever was reported up to this point, so the single 0 expected below must come
        // from the time that follows.
        recorder.ExpReports.Clear();

        Runner.RunFor(10.05f);

        Assert.False(player.IsSuper);
        Assert.Equal([0], recorder.ExpReports);
    }

    [Fact]
    public void SKey_WithTestKeysOn_SendsEveryEnabledShipIntoSuperMode()
    {
        TestKeys.Enabled = true;
        var player = SpawnPlayer(new Vector3(-4, 0, 0));
        var bot = SpawnBot(new Vector3(4, 0, 0));
        var resting = SpawnBot(new Vector3(8, 0, 0));
        // Switched off before the key is fed, so it is not among the enabled ships when the step
        // handles the key.
        resting.GameObject.SetActive(false);
        var keys = new InputState();
        keys.Press(Key.S);

        Input.Feed(keys);
        Runner.Step();

        Assert.True(player.IsSuper);
        Assert.True(bot.IsSuper);
        Assert.False(resting.IsSuper);
    }

    [Fact]
    public void SKey_WithTestKeysOff_OnlySteers()
    {
        // The test-key switch is not touched here, so the test relies on it being off when a test
        // begins.
        var player = SpawnPlayer(new Vector3(-4, 0, 0));
        var keys = new InputState();
        keys.Press(Key.S);

        Input.Feed(keys);
        Runner.Step();

        Assert.False(player.IsSuper);
    }
}
