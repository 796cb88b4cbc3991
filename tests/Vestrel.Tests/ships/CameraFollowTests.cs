/*
 * Checks the camera's glide by giving it one frame of a chosen length and comparing positions. The
 * constructor puts the target at x = 10 and the camera at the origin's depth line, and each
 * HeadlessRunner turns its frame time into the fraction of the way covered. The path is an arc
 * around the origin, so direction and length are interpolated separately.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Tests.Ships;

/// <summary>The camera glides after its target at depth −10, by a fraction of followSpeed × frame time.</summary>
public class CameraFollowTests : WorldFixture
{
    private readonly Transform target;
    private readonly CameraFollow follow;

    public CameraFollowTests()
    {
        target = new GameObject("Target").Transform;
        // The target's own depth of 5 must not matter, since the goal is always taken at z = −10.
        target.Position = new Vector3(10, 0, 5);
        follow = Spawn<CameraFollow>("Camera", c => c.target = target);
        follow.Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void TenthOfASecond_TurnsAFifthOfTheWay_AtDepthMinusTen()
    {
        new HeadlessRunner(0.1f).Step();

        // From (0, 0, −10) toward (10, 0, −10): 45° apart, so a fifth turns 9° while the length goes a fifth of 10 → 10√2.
        var length = 10f + 0.2f * (MathF.Sqrt(200f) - 10f);
        var turned = 9f * Transform.DegToRad;
        // The length is about 10.83, which puts the camera near (1.69, 0, −10.70).
        var expected = new Vector3(MathF.Sin(turned), 0, -MathF.Cos(turned)) * length;
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-4f, follow.Transform.Position.ToString());
    }

    /// <summary>
    /// Half a second gives a fraction of exactly 1 and two seconds would give 4, so the second row
    /// shows that the fraction is capped and the camera does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void LongFrames_JumpOntoTheGoal(float frameTime)
    {
        new HeadlessRunner(frameTime).Step();

        Assert.Equal(new Vector3(10, 0, -10), follow.Transform.Position);
    }

    [Fact]
    public void OppositePoints_StillArriveThroughTheTurn()
    {
        // This point lies exactly opposite the goal (10, 0, −10) as seen from the origin. The turn
        // then has no axis of its own, and a plain spherical interpolation would divide by zero
        // and yield NaN.
        follow.Transform.Position = new Vector3(-10, 0, 10);

        new HeadlessRunner(0.25f).Step();
        new HeadlessRunner(0.25f).Step();
        var halfway = follow.Transform.Position;
        new HeadlessRunner(1f).Step();

        Assert.All([halfway.X, halfway.Y, halfway.Z], c => Assert.False(float.IsNaN(c)));
        Assert.Equal(new Vector3(10, 0, -10), follow.Transform.Position);
    }
}
