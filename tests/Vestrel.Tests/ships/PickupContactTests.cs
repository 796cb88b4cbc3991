/*
 * Checks what ships gain from orbs and gold, and how a full gauge turns into super mode. The two
 * templates build bare pickups whose tag and collider let a ship's contact recognise them, and
 * Place takes them from the pool at a given spot. Touch then brings about the contact, after which
 * the ship, the profile and the pickup itself are examined.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships;

/// <summary>Experience orbs and gold pieces touched by ships, and experience filling up into super mode.</summary>
public class PickupContactTests : ShipFixture
{
    private readonly Template orbTemplate = new("Orb", () =>
    {
        var orb = new GameObject("Orb") { Tag = Tags.EXP };
        orb.AddComponent<CircleCollider2D>();
        return orb;
    });

    /// <summary>
    /// Gold also carries the Gold component, which an orb does without.
    /// </summary>
    private readonly Template goldTemplate = new("Gold", () =>
    {
        var gold = new GameObject("Gold") { Tag = Tags.GOLD };
        gold.AddComponent<CircleCollider2D>();
        gold.AddComponent<Gold>();
        return gold;
    });

    [Fact]
    public void OrbAtNinetySeven_FillsTheGauge_StartsSuperMode_AndReportsZero()
    {
        var recorder = new EventRecorder();
        var player = SpawnPlayer(Vector3.Zero);
        // One orb is worth 3, so 97 + 3 reaches the maximum of 100 exactly.
        player.currentExp = 97;
        var orb = Place(orbTemplate, Vector3.Zero);

        Touch();

        Assert.True(player.IsSuper);
        Assert.Equal(0, player.CurrentExp);
        // The last report must be the emptied gauge, whatever was reported before it.
        Assert.Equal(0, recorder.ExpReports[^1]);
        Assert.False(orb.ActiveSelf);
    }

    [Fact]
    public void KillAtNinetyFive_StartsSuperMode_AndTheSurplusIsLost()
    {
        // A kill brings 10, so 95 becomes 105. The 5 above the maximum are not carried over, and
        // the gauge reads 0 afterwards.
        var shooter = SpawnBot(new Vector3(-6, 0, 0), type: 2, setup: s => s.currentExp = 95);
        var victim = SpawnBot(new Vector3(6, 0, 0));
        DropShield(victim);
        FireBullet(shooter, victim.Transform.Position);

        Touch();

        Assert.True(shooter.IsSuper);
        Assert.Equal(0, shooter.CurrentExp);
        Assert.Equal(2, shooter.CurrentPower);
    }

    [Fact]
    public void OrbsDuringSuperMode_VanishAndAddNothing()
    {
        var ship = SpawnBot(Vector3.Zero);
        ship.Super();
        // The second orb is slightly offset but still within reach, so one contact round has to
        // clear both.
        var orbs = new[] { Place(orbTemplate, Vector3.Zero), Place(orbTemplate, new Vector3(0.3f, 0, 0)) };

        Touch();

        Assert.All(orbs, orb => Assert.False(orb.ActiveSelf));
        Assert.Equal(0, ship.CurrentExp);
    }

    [Fact]
    public void Orb_GivesThreeExperience_AndGoesBackToThePool()
    {
        var ship = SpawnBot(Vector3.Zero);
        var orb = Place(orbTemplate, Vector3.Zero);

        Touch();

        Assert.Equal(3, ship.CurrentExp);
        // An orb handed back hangs under the pool controller and waits at the parking position, so
        // being inactive alone is not enough.
        Assert.Same(NPoolController.Instance.Transform, orb.Transform.Parent);
        Assert.Equal(NPoolController.ParkingPosition, orb.Transform.Position);
    }

    [Theory]
    [InlineData(false, 25, 1)]
    [InlineData(true, 20, 0)]
    public void GoldPiece_IsWorthFiveToThePlayerOnly_AndAlwaysReleasesItself(bool isAI, int goldAfter, int sounds)
    {
        // The recording backend is set before the sound manager is created, so that the pickup
        // sound lands in OneShots.
        var backend = new RecordingAudioBackend();
        Audio.Backend = backend;
        GameObject.Instantiate(SoundManagerTemplate.Template);
        // Starting from 20, the player ends at 25. A bot leaves the profile at 20 and makes no
        // sound, though the piece vanishes in both cases.
        PlayerData.Instance.player.gold = 20;
        var ship = isAI ? SpawnBot(Vector3.Zero) : SpawnPlayer(Vector3.Zero);
        var gold = Place(goldTemplate, Vector3.Zero);

        Touch();

        Assert.Equal(goldAfter, PlayerData.Instance.player.gold);
        Assert.False(gold.ActiveSelf);
        Assert.Equal(sounds, backend.OneShots.Count(s => s.Clip.Name == "Sounds/collect_gold"));
        Assert.True(ship.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Pickups must come from the pool and not from a plain constructor call, as the tests also
    /// follow their way back into it.
    /// </summary>
    private static GameObject Place(Template template, Vector3 at) =>
        NPoolController.Instance.GetPooledObject(template, at, Quaternion.Identity, false)!;
}
