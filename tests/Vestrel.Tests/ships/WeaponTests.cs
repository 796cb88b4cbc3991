/*
 * Fires weapons through Ship.Shot, or through the shot button event, and counts and measures the
 * bullets that are active afterwards. PatternOf reaches into a spawned ship for the pattern of one
 * weapon level, which tests adjust before the shot. The first wave appears within the Shot call
 * itself, while later waves need world time to pass. Fixture bullets carry a release time of 3 s,
 * so counts taken after long runs depend on the elapsed time. The flight tests bypass weapons and
 * take a bullet from the pool with FireBullet.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Ships;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships;

/// <summary>Firing: the ship's halt and recoil, the weapon of its level, fans and waves of pooled bullets, and their flight.</summary>
public class WeaponTests : ShipFixture
{
    /// <summary>
    /// Columns are bullet count, angle between bullets, and the offsets from the heading in
    /// ascending order. The fan starts at minus half its total width in whole degrees: two bullets
    /// 15 apart span 15, half of that is 7, giving -7 and 8; three bullets 10 apart span 20 and
    /// start at -10.
    /// </summary>
    public static TheoryData<int, int, float[]> Fans => new()
    {
        { 1, 10, [0f] },
        { 2, 15, [-7f, 8f] },
        { 3, 10, [-10f, 0f, 10f] },
        { 5, 10, [-20f, -10f, 0f, 10f, 20f] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Fan_IsCentredOnTheShipsHeading_WithTheStartAngleHalvedInWholeDegrees(int numBullet, int angle, float[] offsets)
    {
        var ship = SpawnBot(Vector3.Zero, setup: s => s._damage = 3);
        var pattern = PatternOf(ship, level: 1);
        pattern.numBullet = numBullet;
        pattern.angleBetweenBullet = angle;
        // A heading other than zero shows that the fan turns with the ship; the 90 is taken off
        // again below.
        ship.Transform.EulerAngles = new Vector3(0, 0, 90);

        ship.Shot();

        var bullets = ActiveBullets();
        // Sorted, so the check does not depend on the order in which the bullets are found.
        Assert.Equal(offsets, bullets.Select(b => b.Transform.EulerAngles.Z - 90f).Order());
        Assert.All(bullets, b =>
        {
            Assert.Same(ship, b.ship);
            Assert.Equal((3f, 12f), (b._damage, b._speed));
            Assert.Equal(pattern.Transform.Position, b.Transform.Position);
        });
    }

    [Fact]
    public void Waves_FollowTheShipsMovesAndTurns_AndWaitAfterEachWave()
    {
        var ship = SpawnBot(Vector3.Zero);
        var pattern = PatternOf(ship, level: 1);
        pattern.waveBullet = 3;
        pattern.timeBeetweenWave = 0.2f;
        // With no speed, each bullet stays where its wave was fired, so its position and angle
        // still tell where the pattern was at that moment.
        pattern.bulletSpeed = 0f;

        ship.Shot();
        Assert.Single(ActiveBullets());
        ship.Transform.Position = new Vector3(4, 4, 0);
        ship.Transform.EulerAngles = new Vector3(0, 0, 45);
        // Just past the gap of 0.2 s, so exactly one more wave has left, from the moved and turned
        // ship.
        Runner.RunFor(0.21f);

        var second = Assert.Single(ActiveBullets(), b => b.Transform.EulerAngles.Z == 45f);
        Assert.Equal(pattern.Transform.Position, second.Transform.Position);
        Runner.RunFor(1f);
        Assert.Equal(3, ActiveBullets().Count);
    }

    [Fact]
    public void QuickShots_OverlapTheirWaves_AndAShotCutOffByDeactivationFiresNoMore()
    {
        var ship = SpawnBot(Vector3.Zero);
        var pattern = PatternOf(ship, level: 1);
        pattern.waveBullet = 3;
        pattern.timeBeetweenWave = 0.2f;
        pattern.bulletSpeed = 0f;

        ship.Shot();
        Runner.RunFor(0.1f);
        ship.Shot();
        Runner.RunFor(1f);
        // Shots at 0 s and 0.1 s each run their three waves of one bullet, because the second does
        // not cancel the first.
        Assert.Equal(6, ActiveBullets().Count);
        // Brings the elapsed time to 2.6 s. The last of the six bullets leaves at about 0.5 s and
        // is released at about 3.5 s, before the final count at 3.65 s.
        Runner.RunFor(1.5f);

        ship.Shot();
        ship.GameObject.SetActive(false);
        ship.GameObject.SetActive(true);
        Runner.RunFor(0.05f);
        ship.Shot();
        Runner.RunFor(1f);
        // One bullet from the first wave of the interrupted shot plus three from the complete one;
        // reactivating the ship does not resume the lost waves.
        Assert.Equal(4, ActiveBullets().Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void NoWavesOrNoBullets_FireNothing(int waves, int numBullet)
    {
        var ship = SpawnBot(Vector3.Zero);
        var pattern = PatternOf(ship, level: 1);
        pattern.waveBullet = waves;
        pattern.numBullet = numBullet;

        ship.Shot();
        Runner.RunFor(0.5f);

        Assert.Empty(ActiveBullets());
    }

    [Fact]
    public void WeaponLevelTwo_FiresTheTypesSecondWeapon_WithItsMuzzleFlash()
    {
        var flash = new Template("Flash", () => new GameObject("Flash") { Tag = "Flash" });
        var ship = SpawnBot(Vector3.Zero, type: 7);
        // Both lists count from zero: index 6 is type seven and index 1 its level two weapon,
        // which the fixture builds with three bullets.
        var secondWeapon = ((ShipType1)ship.listShipType[6]).listShopControls[1];
        secondWeapon.muzzleFx = flash;
        ship._currentPower = 2;

        ship.Shot();

        Assert.Equal(3, ActiveBullets().Count);
        Assert.Equal(1, CountActive("Flash"));
    }

    [Fact]
    public void Shot_HaltsTheShipForATenthOfASecondFromTheFirstShot_AndRecoilsItAlongItsHeading()
    {
        var ship = SpawnBot(Vector3.Zero);
        ship.Transform.EulerAngles = new Vector3(0, 0, -90);

        ship.Shot();
        Assert.Equal(ShipState.Attack, ship.state);
        // At -90 degrees the ship faces along positive x, so a recoil of 0.2 against its heading
        // leaves it at x = -0.2.
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 0, 0), ship.Transform.Position) < 1e-5f);
        Runner.RunFor(0.05f);
        ship.Shot();
        // This is 0.11 s after the first shot but only 0.06 s after the second, so being back in
        // Move shows that the second shot did not extend the halt.
        Runner.RunFor(0.06f);

        Assert.Equal(ShipState.Move, ship.state);
    }

    /// <summary>
    /// Columns are bot, Ship1, expected sounds. A player's ship contributes one sound and a Ship1
    /// one more, so a player's Ship1 plays two and a plain bot none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 1)]
    public void ShotSound_PlaysForThePlayersShip_AndOnceMoreForEveryShip1(bool isAI, bool ship1, int sounds)
    {
        var backend = new RecordingAudioBackend();
        Audio.Backend = backend;
        GameObject.Instantiate(SoundManagerTemplate.Template);
        PlayerData.Instance.player.currentActiveShip = 1;
        // Ship1 needs its own shotControls filled in; here they are the type one weapons again.
        // The level one weapon, with its single bullet, then fires twice per shot, which gives the
        // two bullets counted below.
        Ship ship = ship1
            ? SpawnShip<Ship1>(isAI, Vector3.Zero, s => s.shotControls = ((ShipType1)s.listShipType[0]).listShopControls)
            : SpawnShip<Ship>(isAI, Vector3.Zero);

        ship.Shot();

        Assert.Equal(sounds, backend.OneShots.Count(s => s.Clip.Name == "Sounds/shot"));
        Assert.Equal(ship1 ? 2 : 1, ActiveBullets().Count);
    }

    [Fact]
    public void Ship1OnTheShotButton_FiresAsShip1()
    {
        PlayerData.Instance.player.currentActiveShip = 1;
        SpawnShip<Ship1>(isAI: false, Vector3.Zero, s => s.shotControls = ((ShipType1)s.listShipType[0]).listShopControls);

        EventManager.CallEvent(Types.EventName.ClickButtonShot);

        // Two bullets instead of one show that the button event runs Ship1's version of the shot,
        // not just the base ship's.
        Assert.Equal(2, ActiveBullets().Count);
    }

    [Fact]
    public void LinearBullet_FliesStraightAlongItsOwnUpAxis()
    {
        var shooter = SpawnBot(new Vector3(0, 8, 0));
        var bullet = FireBullet(shooter, Vector3.Zero, speed: 12f, heading: 90f);

        Runner.RunFor(0.5f);

        // At heading 90 the bullet's up axis points along negative x, and 12 units per second for
        // 0.5 s gives 6.
        Assert.True(Vector3.Distance(new Vector3(-6, 0, 0), bullet.Transform.Position) < 1e-3f);
        Assert.Equal(90f, bullet.Transform.EulerAngles.Z);
    }

    [Fact]
    public void LinearBullet_TurnedInFlight_FliesAlongItsNewHeading()
    {
        var shooter = SpawnBot(new Vector3(0, 8, 0));
        var bullet = FireBullet(shooter, Vector3.Zero, speed: 12f, heading: 90f);
        Runner.RunFor(0.5f);

        bullet.Transform.EulerAngles = new Vector3(0, 0, 180f);
        Runner.RunFor(0.5f);

        // The first half second gives x = -6; after the turn to 180 degrees, up points along
        // negative y and the next half second adds y = -6.
        Assert.True(Vector3.Distance(new Vector3(-6, -6, 0), bullet.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Returns the live pattern object, so changes to it apply to the ship's next shot. Type and
    /// level count from 1 while the lists count from 0, and the casts hold only for ships built
    /// like the fixture's, with a ShotLinear first in each weapon.
    /// </summary>
    private static ShotLinear PatternOf(Ship ship, int level) =>
        (ShotLinear)((ShipType1)ship.listShipType[ship.currentShipType - 1]).listShopControls[level - 1].listShots[0];
}
