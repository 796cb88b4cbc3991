/*
 * Checks the ship's own state apart from contacts: defaults, enabling, type, label, shot button,
 * health and skin. Spawning enables the ship, which resets it and raises the shield, so tests set
 * early values through the setup callback and later ones directly on the fields. Switching the
 * GameObject off and on stands for a new life. Timed effects are observed by running the clock a
 * little past their end.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Ships;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships;

/// <summary>The ship entity: its defaults, what each enable resets, its type and look, and its shot-button binding.</summary>
public class ShipEntityTests : ShipFixture
{
    [Fact]
    public void NewShip_BeforeAnyEnable_IsIdleTypeOne_WithFullGaugeAtHundred_AndTenSecondSuper()
    {
        // The ship is made without a GameObject, so that the plain field defaults show before any
        // enable can change them.
        var ship = new Ship();

        Assert.Equal(ShipState.Idle, ship.state);
        Assert.Equal(1, ship.currentShipType);
        Assert.Equal(100, ship.MaxExp);
        Assert.Equal(10f, ship.maxTimeSupper);
        Assert.Equal(1, ship.startShipSelected);
        Assert.Equal(1, ship.CurrentActiveSkin);
    }

    [Fact]
    public void PlayerShip_ReadsHangarChoiceAtCreation_AndReturnsToItAtEveryEnable()
    {
        var ship = SpawnPlayer(Vector3.Zero, selectedType: 4);
        Assert.Equal(4, ship.startShipSelected);

        // The change to type 7 lasts only for this life; the next enable goes back to the stored
        // start choice, 4.
        ship.ChangeShipType(7);
        ship.GameObject.SetActive(false);
        ship.GameObject.SetActive(true);

        Assert.Equal(4, ship.currentShipType);
        Assert.Equal(["Type4"], ActiveTypeNames(ship));
    }

    /// <summary>
    /// The values lie on both sides of the valid range, 1 to 9. Assert.Single also fails if the
    /// warning is repeated.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-3)]
    public void PlayerShip_WithAChoiceThatIsNoShip_FliesShipOne_WithOneWarning(int chosen)
    {
        var ship = SpawnPlayer(Vector3.Zero, selectedType: chosen);

        Assert.Equal(1, ship.startShipSelected);
        Assert.Equal(["Type1"], ActiveTypeNames(ship));
        Assert.Contains($"The chosen ship {chosen} is not one of the ship types", Assert.Single(Log.Warnings));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void CreateShip_LeavesExactlyTheTypeObjectActive(int type)
    {
        // Starting from type 2, each row is a real change, so the old type object has to be
        // switched off as well.
        var ship = SpawnBot(Vector3.Zero, type: 2);

        ship.CreateShip(type, 1);

        Assert.Equal([$"Type{type}"], ActiveTypeNames(ship));
    }

    [Fact]
    public void ChangeShipType_ToTheSameType_StillEndsSuperMode_PlaysTheChangeSound_AndShowsTheUpgrade()
    {
        var backend = new RecordingAudioBackend();
        Audio.Backend = backend;
        GameObject.Instantiate(SoundManagerTemplate.Template);
        var ship = SpawnPlayer(Vector3.Zero, selectedType: 2);
        ship.Super();
        // Sounds from spawning and from Super are thrown away here, so the list holds only what
        // the type change plays.
        backend.OneShots.Clear();

        ship.ChangeShipType(2);

        Assert.False(ship.isSuper);
        Assert.Equal(1, ship.CurrentPower);
        Assert.Equal(["Sounds/change_ship"], backend.OneShots.Select(s => s.Clip.Name));
        Assert.True(ship.fxUpgrade!.ActiveSelf);
        Assert.Equal(["Type2"], ActiveTypeNames(ship));
    }

    [Fact]
    public void EveryEnable_ClearsTheStreak_AnnouncesTheFireRate_AndRaisesTheShieldForTwoSeconds()
    {
        var recorder = new EventRecorder();
        // The setup value is already in place at the first enable, so the rate is announced twice:
        // once on spawning and once on the enable below.
        var bot = SpawnBot(Vector3.Zero, setup: s => s._fireRate = 0.75f);
        bot.killStreak = 3;
        bot.GameObject.SetActive(false);

        bot.GameObject.SetActive(true);

        Assert.Equal(0, bot.KillStreak);
        Assert.Equal([0.75f, 0.75f], recorder.FireRates);
        Assert.Equal(ShipState.Idle, bot.state);
        Assert.True(bot.IsProtected);
        Assert.True(bot.shield.ActiveSelf);
        // A little more than the two seconds, so that the step which ends the shield is surely
        // included.
        Runner.RunFor(2.05f);
        Assert.False(bot.IsProtected);
        Assert.False(bot.shield.ActiveSelf);
    }

    [Fact]
    public void FirstTick_WritesTheNameLabel_OfThePlayersShipOnly()
    {
        var player = SpawnPlayer(new Vector3(-4, 0, 0), setup: s => s.user = new UserData { name = "Ada" });
        var bot = SpawnBot(new Vector3(4, 0, 0), setup: s => s.user = new UserData { name = "Bot" });

        Runner.Step();

        Assert.Equal("Ada", player.playerName.Value);
        Assert.Equal("", bot.playerName.Value);
        // A bot's label stays empty until it is asked for explicitly, and the colour likewise
        // reaches the label only through UpdateShipNameColor.
        bot.SetShipInfor();
        bot.shipColor = new Color(0, 163, 255);
        bot.UpdateShipNameColor();
        Assert.Equal("Bot", bot.playerName.Value);
        Assert.Equal(new Color(0, 163, 255), bot.playerName.Color);
    }

    [Fact]
    public void ShotButton_FiresThePlayersShipWhileEnabled_AndNeverABot()
    {
        var player = SpawnPlayer(new Vector3(-4, 0, 0));
        var bot = SpawnBot(new Vector3(4, 0, 0));

        EventManager.CallEvent(Types.EventName.ClickButtonShot);
        Assert.Equal(ShipState.Attack, player.state);
        Assert.Equal(ShipState.Idle, bot.state);

        player.GameObject.SetActive(false);
        // The player's handler is removed on disable, and the list being empty also proves that
        // the bot had not registered one.
        Assert.Empty(EventManager.EventDictionary[Types.EventName.ClickButtonShot]);
    }

    [Fact]
    public void DisablingDuringSuperMode_StopsItsTimedEnd_AndThePlayersNextEnableClearsIt()
    {
        var ship = SpawnPlayer(Vector3.Zero, selectedType: 1);
        ship.Super();
        ship.GameObject.SetActive(false);

        // Eleven seconds exceed the ten of super mode. The routine that would end it stopped with
        // the disable, so the flag is still set until the next enable.
        Runner.RunFor(11f);
        Assert.True(ship.isSuper);

        ship.GameObject.SetActive(true);
        Assert.False(ship.isSuper);
    }

    /// <summary>
    /// The first two rows keep their health because of the shield and the Die state; in the third,
    /// 3 − 1 leaves 2.
    /// </summary>
    [Theory]
    [InlineData(true, ShipState.Idle, 1, 1)]
    [InlineData(false, ShipState.Die, 1, 1)]
    [InlineData(false, ShipState.Idle, 3, 2)]
    public void Attacked_IsIgnoredByShieldedOrDeadShips_AndOtherwiseLowersHealth(bool shielded, ShipState state, int health, int expectedHealth)
    {
        var ship = SpawnBot(Vector3.Zero, setup: s => s._currentHealth = health);
        // Spawning has raised the shield and set the state to Idle, so both are overwritten
        // afterwards and not in setup.
        ship._isProtected = shielded;
        ship.state = state;

        ship.Attacked(1);

        Assert.Equal(expectedHealth, ship.CurrentHealth);
        Assert.True(ship.GameObject.ActiveSelf);
    }

    [Fact]
    public void Attacked_DownToExactlyZero_KillsTheShip()
    {
        var ship = SpawnBot(Vector3.Zero, setup: s => s._currentHealth = 2);
        // The shield from spawning would swallow the hit, so it goes first. Then 2 − 2 = 0 must
        // already kill, without health going below zero.
        DropShield(ship);

        ship.Attacked(2);

        Assert.Equal(ShipState.Die, ship.state);
        Assert.False(ship.GameObject.ActiveSelf);
    }

    [Fact]
    public void ActiveSkin_ShowsOnlyTheChosenSkin_AndKeepsTheSkinNumber()
    {
        var ship = SpawnBot(Vector3.Zero);
        ship.skins = [new GameObject("Skin0"), new GameObject("Skin1"), new GameObject("Skin2")];

        // The number is a zero-based index into skins, so 1 shows the second object.
        ship.ActiveSkin(1);

        Assert.Equal([false, true, false], ship.skins.Select(s => s.ActiveSelf));
        Assert.Equal(1, ship.CurrentActiveSkin);
    }

    /// <summary>
    /// Returns all active names, so comparing with a one-element list proves both that the right
    /// type is on and that the others are off.
    /// </summary>
    private static List<string> ActiveTypeNames(Ship ship) =>
        [.. ship.listShipType.Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name)];
}
