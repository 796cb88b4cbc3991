/*
 * Checks that the component points its up axis at its target on the first tick, and that a cover
 * move ends two units away, at right angles to the target.
 */
using System.Numerics;
using Vestrel.AI;
using Vestrel.Engine;

namespace Vestrel.Tests.Ai;

public class TestUltilTests : WorldFixture
{
    [Fact]
    public void FirstTick_TurnsTheNoseToTheTarget()
    {
        var aid = Aid(new Vector3(1, 1, 0), new Vector3(1, -4, 0));

        Runner.Step();

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -1, 0), aid.Transform.Up), 4);
    }

    [Fact]
    public void MoveToCover_StepsTwoUnitsAQuarterTurnClockwiseFromTheTarget()
    {
        var aid = Aid(Vector3.Zero, new Vector3(5, 0, 0));

        aid.MoveToCover();

        // With the target along +X, a clockwise quarter turn gives (0, -1, 0), and two units that
        // way from the origin gives (0, -2, 0).
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -1, 0), aid.Transform.Up), 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -2, 0), aid.Transform.Position), 4);
        Assert.Equal(["TARGET POSITION : " + aid.Transform.Position], Log.Messages);
    }

    private static TestUltil Aid(Vector3 position, Vector3 targetPosition)
    {
        var target = new GameObject("Target");
        target.Transform.Position = targetPosition;
        var aid = Spawn<TestUltil>("Aid", aid => aid.target = target.Transform);
        aid.Transform.Position = position;
        return aid;
    }
}
