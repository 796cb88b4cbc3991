/*
 * Checks when stones are thrown, from where, how fast and for how long they live. The first three
 * tests load the whole arena and run it to points between the whole-second throws, counting active
 * stones by tag and throws by log line. The last one builds a bare controller with named emitters,
 * to see which group a given random draw selects.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Arena;

/// <summary>The stone spawner: quiet for the first 30 s of the scene, then one throw a second from the group chosen for the match.</summary>
public class StoneThrowTests : ArenaFixture
{
    private SpawnStoneController Stones => Find<SpawnStoneController>();

    /// <summary>
    /// Counts throws from the log, so the number does not depend on stones still being active.
    /// </summary>
    private int ThrowLines => Log.Messages.Count(m => m == "Spawn Stone");

    [Fact]
    public void NoStoneOrBlackHole_DuringTheFirstThirtySeconds()
    {
        LoadArena();

        RunUntilTime(30f);

        Assert.Empty(ActiveWithTag(HazardTemplates.STONE_TAG));
        Assert.Empty(ActiveWithTag(HazardTemplates.BLACK_HOLE_TAG));
        Assert.Equal(0, ThrowLines);
    }

    [Fact]
    public void FromThirtyOneSeconds_OneStoneIsThrownEachSecond_AtFourFiveOrSixUnitsASecond_FromTheChosenEmitters()
    {
        LoadArena();
        // Starting on the half second keeps each check 0.5 s away from a throw: the first check is
        // at 31.5 s, after the throw at 31 s.
        RunUntilTime(30.5f);

        for (var second = 1; second <= 20; second++)
        {
            Runner.RunFor(1f);
            Assert.Equal(second, ThrowLines);
            // The last check is at 50.5 s, before the first stone's 20 s run out at 51 s, so no
            // stone has gone back yet.
            Assert.Equal(second, ActiveWithTag(HazardTemplates.STONE_TAG).Count);
        }

        var thrown = ActiveWithTag(HazardTemplates.STONE_TAG).Select(s => s.GetComponent<EmittedBullet>()!).ToList();
        Assert.All(thrown, stone =>
        {
            Assert.Equal(20f, stone.AutoReleaseTime);
            // A stone must point the same way as one of the chosen emitters, within rounding.
            Assert.Contains(Stones.listShots, emitter => Vector3.Distance(emitter.Transform.Up, stone.Transform.Up) < 1e-3f);
        });
        Assert.Equal([4f, 5f, 6f], thrown.Select(s => s.Speed).Distinct().Order());
        Assert.Equal(HazardTemplates.StoneCount, thrown.Select(s => s.GameObject.Name).Distinct().Count());
    }

    [Fact]
    public void ThrownStone_CrossesTheArena_AndGoesBackToThePoolAfterTwentySeconds()
    {
        LoadArena();
        RunUntilTime(31.1f);
        var stone = ActiveWithTag(HazardTemplates.STONE_TAG).Single();
        var from = stone.Transform.Position;
        Assert.True(MathF.Abs(from.X) > MapSize / 2 || MathF.Abs(from.Y) > MapSize / 2);

        // Thrown at 31 s, the stone is 19.9 s old here and 20.1 s old at the second check.
        RunUntilTime(50.9f);
        Assert.True(stone.ActiveSelf);
        // Every group throws towards the arena's centre line, so the stone has crossed to the other side.
        Assert.True(Vector3.Dot(stone.Transform.Position, from) < 0);

        RunUntilTime(51.1f);
        Assert.False(stone.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Left1", "Left2")]
    [InlineData(1, "Top1", "Top2")]
    [InlineData(2, "Right1", "Right2")]
    [InlineData(3, "Left1", "Left2", "Right1", "Right2", "Top1", "Top2")]
    public void EachMatch_ThrowsFromOneGroup_OrFromAllThreeInTheOrderLeftRightTop(int draw, params string[] expected)
    {
        var controller = Spawn<SpawnStoneController>("SpawnStoneController", c =>
        {
            c.listShotTops = [Emitter("Top1"), Emitter("Top2")];
            c.listShotRights = [Emitter("Right1"), Emitter("Right2")];
            c.listShotLeft = [Emitter("Left1"), Emitter("Left2")];
        });
        // Seeding comes after the spawn and right before the first step, in which the controller
        // makes its draw and fills listShots.
        SeedWhereFirstGroupDrawIs(draw);

        Runner.Step();

        Assert.Equal(expected, controller.listShots.Select(e => e.GameObject.Name));
    }

    private static BulletEmitter Emitter(string name) => new GameObject(name).AddComponent<BulletEmitter>();

    /// <summary>
    /// Tries seeds until the first draw matches, then seeds again so that the controller gets that
    /// same draw. The upper bound 4 is exclusive, so the draw must be 0 to 3 or the search does not
    /// end.
    /// </summary>
    private static void SeedWhereFirstGroupDrawIs(int draw)
    {
        for (var seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Range(0, 4) != draw)
                continue;
            GameRandom.Seed(seed);
            return;
        }
    }
}
