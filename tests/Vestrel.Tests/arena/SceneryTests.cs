/*
 * Checks the fixed parts of the match scene: which backdrop is visible, whether the walls leave
 * gaps, and how a lightning line takes its end points. The first two tests load the whole arena
 * and inspect the result, while the lightning test builds its own objects and needs no arena.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Arena;

/// <summary>The backdrop chosen per scene load, the walls closing the arena, and the lightning line.</summary>
public class SceneryTests : ArenaFixture
{
    [Fact]
    public void OneBackdrop_IsShown_TheOneTheSceneDrew()
    {
        GameRandom.Seed(7);
        var expected = GameRandom.Range(0, 4);
        // The expected draw used up the first value, so the seed is set again. This holds only
        // while the backdrop choice is the first draw made during the scene load.
        GameRandom.Seed(7);

        LoadArena();

        var backdrops = Find<BackgroundController>().listBackground;
        Assert.Equal(4, backdrops.Count);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == expected), backdrops.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void Walls_CloseEveryEdgeAndCorner_AndNoSpawnPointTouchesThem()
    {
        LoadArena();
        Runner.Step();
        var walls = Layers.Mask(Layers.Wall);
        var hits = new List<Collider2D>();
        var half = MapSize / 2;

        // Two walls meet at a corner, so a small circle there has to hit exactly two; one hit
        // would mean a gap beside it.
        foreach (var corner in new[] { new Vector2(half, half), new Vector2(-half, half), new Vector2(half, -half), new Vector2(-half, -half) })
            Assert.Equal(2, Physics2D.OverlapCircle(corner, 0.1f, hits, walls));
        Assert.All(hits, hit => Assert.NotNull(hit.GetComponent<Wall>()));
        // A ship placed at the outermost spawn point, with a collider of its size, is clear of every wall.
        for (var along = -ArenaLimit; along <= ArenaLimit; along += 0.5f)
        {
            // The outermost spawn points are at 23 and the map edge at 25, so a ship's collider
            // radius has to fit in the two units between, less what the wall itself takes up.
            foreach (var point in new[] { new Vector2(ArenaLimit, along), new Vector2(-ArenaLimit, along), new Vector2(along, ArenaLimit), new Vector2(along, -ArenaLimit) })
                Assert.Equal(0, Physics2D.OverlapCircle(point, ShipTemplates.ColliderRadius, hits, walls));
        }
    }

    [Fact]
    public void Lightning_JoinsItsTwoPointsAtTheFirstTick_AndDoesNotFollowThem()
    {
        var from = new GameObject("From");
        from.Transform.Position = new Vector3(-2, 1, 0);
        var to = new GameObject("To");
        to.Transform.Position = new Vector3(3, 4, 0);
        // The line renderer and both ends are set in the spawn callback, so they are in place when
        // the first tick reads them.
        var lightning = Spawn<NLightning>("Lightning", l =>
        {
            l.GameObject.AddComponent<LineRenderer>();
            l.Pos = [from, to];
        });

        Runner.Step();
        to.Transform.Position = new Vector3(9, 9, 0);
        Runner.Step();

        Assert.Equal(new Vector3(-2, 1, 0), lightning.mLineRender!.From);
        Assert.Equal(new Vector3(3, 4, 0), lightning.mLineRender.To);
    }
}
