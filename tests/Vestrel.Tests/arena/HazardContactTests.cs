/*
 * Checks what happens when ships, bullets and other bodies overlap the arena's hazards. Each test
 * loads the arena, places a hazard and something on top of it, and calls Touch so that a physics
 * step reports the overlap. A ship dies in each case, while the hazards differ: a stone breaks and
 * returns to its pool, but black holes and walls remain. Stones also break on bullets, and ignore
 * bodies that are neither ship nor bullet.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Tests.Arena;

/// <summary>Stones, black holes and walls destroying any ship that touches them, shield or not, with nobody credited.</summary>
public class HazardContactTests : ArenaFixture
{
    public enum Hazard { Stone, BlackHole, Wall }

    /// <summary>A stone lying still: thrown by an emitter at speed 0, so it belongs to the emitters' pool as in play.</summary>
    private static GameObject PlaceStone(Vector3 at)
    {
        var emitter = new GameObject("Emitter").AddComponent(new BulletEmitter { BulletTemplate = HazardTemplates.Stone(2) });
        emitter.Transform.Position = at;
        emitter.Fire();
        // Single throws if another stone is active, so this has to run before the arena's own
        // emitters have thrown any.
        return ActiveWithTag(HazardTemplates.STONE_TAG).Single();
    }

    /// <summary>
    /// The wall is not created here but looked up by name, so the arena must be loaded first.
    /// Stones and black holes are placed at (5, 5), well away from the walls.
    /// </summary>
    private static GameObject PlaceHazard(Hazard hazard) => hazard switch
    {
        Hazard.Stone => PlaceStone(new Vector3(5, 5, 0)),
        Hazard.BlackHole => NPoolController.Instance.GetPooledObject(HazardTemplates.BlackHole, new Vector3(5, 5, 0), Quaternion.Identity, false)!,
        _ => GameObject.Find("WallRight")!,
    };

    [Theory]
    [InlineData(Hazard.Stone, true)]
    [InlineData(Hazard.Stone, false)]
    [InlineData(Hazard.BlackHole, true)]
    [InlineData(Hazard.BlackHole, false)]
    [InlineData(Hazard.Wall, true)]
    [InlineData(Hazard.Wall, false)]
    public void ShipTouchingAHazard_DiesEvenWhileShielded(Hazard hazard, bool isAI)
    {
        LoadArena();
        var target = PlaceHazard(hazard);
        // The right wall stands at half the map size, so the ship goes to (25, 3) to overlap it;
        // for the other hazards it sits on the hazard's own position.
        var ship = PlaceShip(isAI, hazard == Hazard.Wall ? new Vector3(MapSize / 2, 3, 0) : target.Transform.Position);
        // Without this check the test could pass on an unshielded ship and prove nothing about
        // shields.
        Assert.True(ship.IsProtected);

        Touch();

        Assert.False(ship.GameObject.ActiveSelf);
        Assert.Equal(ShipState.Die, ship.state);
        Assert.Equal(1, ship.death);
        // The death is counted for the ship, but its own kill count must stay at zero.
        Assert.Equal(0, ship.killed);
    }

    [Fact]
    public void StoneThatKillsAShip_BreaksWithItsEffect_AndGoesBackToTheEmittersPool()
    {
        LoadArena();
        var stone = PlaceStone(new Vector3(5, 5, 0));
        PlaceShip(isAI: true, stone.Transform.Position);

        Touch();

        Assert.False(stone.ActiveSelf);
        // Inactive but not destroyed means the emitters' pool can throw the same stone again.
        Assert.False(stone.IsDestroyed);
        var dust = GameObject.Find("StoneBreak");
        Assert.NotNull(dust);
        Assert.Equal(new Vector3(5, 5, 0), dust.Transform.Position);
    }

    [Theory]
    [InlineData(Hazard.BlackHole)]
    [InlineData(Hazard.Wall)]
    public void BlackHolesAndWalls_StayInPlace_AfterKilling(Hazard hazard)
    {
        LoadArena();
        var target = PlaceHazard(hazard);
        var where = target.Transform.Position;
        PlaceShip(isAI: true, hazard == Hazard.Wall ? new Vector3(MapSize / 2, 3, 0) : where);

        Touch();

        Assert.True(target.ActiveSelf);
        Assert.Equal(where, target.Transform.Position);
    }

    [Fact]
    public void StoneMeetingABullet_BreaksWithItsEffect_AndNobodyDies()
    {
        LoadArena();
        var shooter = PlaceShip(isAI: true, new Vector3(5, 8, 0));
        var bystander = PlaceShip(isAI: true, new Vector3(7, 5, 0));
        // Shields are dropped so that a wrongly dealt hit would really kill, and survival shows
        // that none was dealt.
        shooter.IsProtected = bystander.IsProtected = false;
        var stone = PlaceStone(new Vector3(5, 5, 0));
        // The bullet starts 0.3 units from the stone's centre, close enough to overlap, while the
        // ships are 3 and 2 units away from it.
        var bullet = NPoolController.Instance.GetPooledObject(EffectTemplates.Bullet(1), new Vector3(5, 5.3f, 0), Quaternion.Identity, false)!;
        bullet.GetComponent<Bullet>()!.SetUpBullet(1, 0f, shooter);

        Touch();

        Assert.False(stone.ActiveSelf);
        Assert.NotNull(GameObject.Find("StoneBreak"));
        Assert.True(shooter.GameObject.ActiveSelf);
        Assert.True(bystander.GameObject.ActiveSelf);
        Assert.Equal(0, shooter.killed);
        Assert.True(bullet.ActiveSelf);
    }

    [Fact]
    public void StoneTouchedByAnythingElse_FliesOn()
    {
        LoadArena();
        var stone = PlaceStone(new Vector3(5, 5, 0));
        // The probe has a collider and a body, so the contact does occur, but it carries no ship
        // or bullet component for the stone to react to.
        var body = new GameObject("Probe");
        body.Transform.Position = stone.Transform.Position;
        body.AddComponent<CircleCollider2D>();
        body.AddComponent<Rigidbody2D>();

        Touch();

        Assert.True(stone.ActiveSelf);
    }
}
