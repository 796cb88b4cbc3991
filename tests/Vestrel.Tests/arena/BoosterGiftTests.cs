/*
 * Checks what a placed gift does to the first thing that touches it. A test puts a gift from the
 * pool next to a ship or a bullet, runs a few frames so the contact is reported, then looks at the
 * ship's type and at where the gift ended up. The arena is not loaded, so no spawner adds pickups
 * or hazards of its own.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Tests.Arena;

/// <summary>Booster gifts turning the ships that touch them into the gift's type, and used up by any contact.</summary>
public class BoosterGiftTests : ArenaFixture
{
    private static GameObject PlaceGift(int shipIndex, Vector3 at) =>
        NPoolController.Instance.GetPooledObject(PickupTemplates.Gift(shipIndex), at, Quaternion.Identity, false)!;

    /// <summary>
    /// Used up means handed back for reuse: the gift is inactive and has the pool as its parent.
    /// </summary>
    private static void AssertUsedUp(GameObject gift)
    {
        Assert.False(gift.ActiveSelf);
        Assert.Same(NPoolController.Instance.Transform, gift.Transform.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GiftTouchedByAShip_TurnsItIntoTheGiftsType_AndIsUsedUp(bool isAI)
    {
        var ship = PlaceShip(isAI, Vector3.Zero);
        var gift = PlaceGift(7, new Vector3(0.5f, 0, 0));

        Touch();

        Assert.Equal(7, ship.currentShipType);
        // Types count from 1 and the list from 0, so type 7 is entry 6.
        Assert.True(ship.listShipType[6].GameObject.ActiveSelf);
        Assert.False(ship.listShipType[0].GameObject.ActiveSelf);
        AssertUsedUp(gift);
    }

    [Fact]
    public void GiftTouchedByABullet_IsUsedUpWithoutEffect()
    {
        var ship = PlaceShip(isAI: true, new Vector3(6, 0, 0));
        var gift = PlaceGift(4, Vector3.Zero);
        var bullet = NPoolController.Instance.GetPooledObject(EffectTemplates.Bullet(1), Vector3.Zero, Quaternion.Identity, false)!;
        bullet.GetComponent<Bullet>()!.SetUpBullet(1, 0f, ship);

        Touch();

        AssertUsedUp(gift);
        Assert.Equal(1, ship.currentShipType);
        Assert.True(bullet.ActiveSelf);
    }
}
