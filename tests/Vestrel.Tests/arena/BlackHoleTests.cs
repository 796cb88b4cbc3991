using System.Numerics;
using Vestrel.Arena;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Arena;

/// <summary>Black holes topped up from 30 s on, each shrinking away after a few seconds and coming back full size.</summary>
public class BlackHoleTests : ArenaFixture
{
    private TrapBlackHoleController Traps => Find<TrapBlackHoleController>();

    private List<TrapBlackHole> Holes => Under<TrapBlackHole>(Traps);

    [Fact]
    public void FromThirtyOneSeconds_TheArenaIsToppedUpToTenBlackHoles_AndNeverHoldsMore()
    {
        LoadArena();
        RunUntilTime(30.9f);
        Assert.Empty(Holes);

        RunUntilTime(31.1f);
        Assert.Equal(10, Holes.Count);
        Assert.All(Holes, hole =>
        {
            Assert.InRange(hole.Transform.Position.X, -ArenaLimit, ArenaLimit);
            Assert.InRange(hole.Transform.Position.Y, -ArenaLimit, ArenaLimit);
        });
        var most = 0;
        for (var frame = 0; frame < Runner.FramesFor(15f); frame++)
        {
            Runner.Step();
            most = Math.Max(most, ActiveWithTag(HazardTemplates.BLACK_HOLE_TAG).Count);
        }
        Assert.Equal(10, most);
    }

    [Fact]
    public void EachBlackHole_LivesThreeToFiveSeconds_ShrinkingAwayInItsLastSecond()
    {
        LoadArena();
        RunUntilTime(31.1f);
        var born = Time.TimeSinceStart;
        var firstBatch = Holes.ToDictionary(h => h, h => (Where: h.Transform.Position, Life: 0f, Shrank: false));

        // The tick that replaces a released black hole may come in the same frame, and the pool hands the same one
        // out again: a life ends when the black hole leaves its place.
        Runner.RunUntil(() =>
        {
            foreach (var (hole, seen) in firstBatch.ToList())
            {
                if (seen.Life > 0f)
                    continue;
                if (!hole.GameObject.ActiveSelf || hole.Transform.Position != seen.Where)
                    firstBatch[hole] = seen with { Life = Time.TimeSinceStart - born };
                else if (hole.Transform.LocalScale.X < 0.99f)
                    firstBatch[hole] = seen with { Shrank = true };
            }
            return firstBatch.Values.All(s => s.Life > 0f);
        }, 8f);

        // They were born up to a tenth of a second before they were first seen.
        Assert.All(firstBatch.Values, seen =>
        {
            Assert.InRange(seen.Life, 2.9f, 5.05f);
            Assert.True(seen.Shrank);
        });
    }

    [Fact]
    public void ReleasedBlackHole_ComesBackFullSize_AtItsNewPlace()
    {
        LoadArena();
        RunUntilTime(31.1f);
        var hole = Holes[0].GameObject;
        var where = hole.Transform.Position;
        var lastScale = Vector3.One;

        Assert.True(Runner.RunUntil(() =>
        {
            if (hole.ActiveSelf && hole.Transform.Position != where)
                return true;
            if (hole.ActiveSelf)
                lastScale = hole.Transform.LocalScale;
            return false;
        }, 8f));

        Assert.True(lastScale.X < 0.2f);
        Assert.Equal(Vector3.One, hole.Transform.LocalScale);
        Assert.Same(Traps.Transform, hole.Transform.Parent);
    }
}
