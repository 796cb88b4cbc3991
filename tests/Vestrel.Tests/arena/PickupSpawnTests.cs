/*
 * Checks the two spawners that keep the arena stocked with orbs and gifts. Both work on a
 * one-second tick, counting what is in their own tree and adding only what is missing, up to 300
 * orbs and 10 gifts. The tests therefore stop shortly before or after a whole second of game time
 * to see the state on either side of a tick. The remaining tests check the place, look and type of
 * what was spawned.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Scenes;

namespace Vestrel.Tests.Arena;

/// <summary>The orb and gift spawners filling the arena from the scene's start and topping it up each second.</summary>
public class PickupSpawnTests : ArenaFixture
{
    private SpawnExp Orbs => Find<SpawnExp>();

    private SpawnGiftController Gifts => Find<SpawnGiftController>();

    [Fact]
    public void OneSecondAfterTheSceneLoads_TheArenaHolds300OrbsAnd10Gifts()
    {
        LoadArena();
        // At 0.9 s the first tick has not come; the next 0.2 s carries the clock past it to 1.1 s.
        Runner.RunFor(0.9f);
        Assert.Empty(Under<Exp>(Orbs));
        Assert.Empty(Under<BoosterGift>(Gifts));

        Runner.RunFor(0.2f);

        Assert.Equal(300, Under<Exp>(Orbs).Count);
        Assert.Equal(10, Under<BoosterGift>(Gifts).Count);
    }

    [Fact]
    public void TakenPickups_AreReplacedExactly_AtTheNextTick_FromThePool()
    {
        LoadArena();
        Runner.RunFor(1.1f);
        // As ships take them: orbs and gifts go back to the pool.
        foreach (var orb in Under<Exp>(Orbs).Take(5))
            NPoolController.Instance.ReleasePooledObject(orb.GameObject, false);
        foreach (var gift in Under<BoosterGift>(Gifts).Take(2))
            NPoolController.Instance.ReleasePooledObject(gift.GameObject, false);

        // The clock goes from 1.1 to 1.95 s, just short of the second tick, so the gaps of five
        // orbs and two gifts still show. Another 0.1 s passes that tick.
        Runner.RunFor(0.85f);
        Assert.Equal(295, Under<Exp>(Orbs).Count);
        Assert.Equal(8, Under<BoosterGift>(Gifts).Count);

        Runner.RunFor(0.1f);
        Assert.Equal(300, Under<Exp>(Orbs).Count);
        Assert.Equal(10, Under<BoosterGift>(Gifts).Count);
        // The pool has made 300 orbs in all, so the five replacements were the released ones; new
        // ones would make it 305.
        Assert.Equal(300, NPoolController.Instance._PooledGoDic[PickupTemplates.Orb.InstanceId].Count);

        // Two more ticks pass with nothing taken, and a full arena must not grow.
        Runner.RunFor(2f);
        Assert.Equal(300, Under<Exp>(Orbs).Count);
        Assert.Equal(10, Under<BoosterGift>(Gifts).Count);
    }

    [Fact]
    public void Orbs_LieInsideTheArena_WithAColourOfTheList_AndAScaleFromPointThreeToPointFive()
    {
        LoadArena();
        Runner.RunFor(1.1f);

        var palette = UtilsClass.GetListColor();
        var orbs = Under<Exp>(Orbs);
        Assert.All(orbs, orb =>
        {
            var position = orb.Transform.Position;
            Assert.InRange(position.X, -ArenaLimit, ArenaLimit);
            Assert.InRange(position.Y, -ArenaLimit, ArenaLimit);
            Assert.Equal(0f, position.Z);
            var scale = orb.Transform.LocalScale;
            Assert.InRange(scale.X, 0.3f, 0.5f);
            // Equal scale on the three axes shows that one draw was used for all of them, not one
            // per axis.
            Assert.Equal(scale.X, scale.Y);
            Assert.Equal(scale.X, scale.Z);
            Assert.Contains(orb.GetComponent<SpriteRenderer>()!.Color, palette);
        });
        // Every colour of the list comes up, the last one included.
        Assert.Equal(palette.Distinct().Count(), orbs.Select(o => o.GetComponent<SpriteRenderer>()!.Color).Distinct().Count());
    }

    [Fact]
    public void Gifts_LieInsideTheArena_AndCarryTheTypeTheirPictureShows()
    {
        LoadArena();
        Runner.RunFor(1.1f);

        Assert.All(Under<BoosterGift>(Gifts), gift =>
        {
            Assert.InRange(gift.Transform.Position.X, -ArenaLimit, ArenaLimit);
            Assert.InRange(gift.Transform.Position.Y, -ArenaLimit, ArenaLimit);
            Assert.InRange(gift.shipIndex, 1, 9);
            // The sprite is looked up by the gift's own type, so a picture that does not match the
            // type it grants fails here.
            Assert.Same(GameSprites.Get($"gift{gift.shipIndex}"), gift.GetComponent<SpriteRenderer>()!.Sprite);
        });
    }
}
