/*
 * Lets rotation components turn spawned objects for a set stretch of simulated time and checks the
 * angles that result. Each timed test spawns its objects, poses them, advances the world through
 * Runner and only then reads the transforms back. The last test reads field defaults from bare
 * components and needs no running world.
 */
using System.Numerics;
using Vestrel.Core;

namespace Vestrel.Tests.Core;

public class RotationComponentTests : WorldFixture
{
    /// <summary>
    /// A turn of -5 degrees from 0 reads back as 355, so the expected angle is written as its
    /// positive equivalent.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5f)]
    [InlineData(5f, 2f, 10f)]
    [InlineData(-5f, 1f, 355f)]
    [InlineData(90f, 0.5f, 45f)]
    public void RotationZ_TurnsBySpeedTimesFrameTime(float speed, float seconds, float expectedZ)
    {
        var spinner = Spawn<RotationZ>("Spinner", r => r.speed = speed);
        spinner.Transform.LocalEulerAngles = new Vector3(10, 20, 0);

        Runner.RunFor(seconds);

        var angles = spinner.Transform.LocalEulerAngles;
        Assert.Equal(expectedZ, angles.Z, 2);
        Assert.Equal(10f, angles.X, 4);
        Assert.Equal(20f, angles.Y, 4);
    }

    [Fact]
    public void RotationZ_DefaultsToFiveDegreesPerSecond_AndANegativeSpeedTurnsClockwise()
    {
        Assert.Equal(5f, new RotationZ().speed);
        var clockwise = Spawn<RotationZ>("Clockwise", r => r.speed = -30);

        Runner.RunFor(1f);

        // Thirty degrees clockwise tips the up vector to X = sin 30 = 0.5; a counter-clockwise
        // turn would give -0.5.
        Assert.True(clockwise.Transform.Up.X > 0.4f, $"up is {clockwise.Transform.Up}");
    }

    [Fact]
    public void KeepDontRotation_StaysUprightUnderATurningParent()
    {
        var parent = Spawn<RotationZ>("Ship", r => r.speed = 90);
        var label = Spawn<KeepDontRotation>("Label");
        label.Transform.SetParent(parent.Transform);
        label.Transform.LocalPosition = new Vector3(0, 1, 0);

        Runner.RunFor(0.5f);

        Assert.Equal(45f, parent.Transform.EulerAngles.Z, 2);
        Assert.Equal(0f, label.Transform.EulerAngles.Z, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, label.Transform.Up) < 1e-4f);
        // The label still travels with its parent: the offset (0, 1, 0) turned by 45 degrees lands
        // at about (-0.707, 0.707, 0).
        Assert.True(Vector3.Distance(new Vector3(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), label.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void AutoDisable_DefaultsToAFifthOfASecond_AndNAutoReleaseToThreeSeconds()
    {
        Assert.Equal(0.2f, new AutoDisable().timeDisable);
        Assert.Equal(3f, new NAutoRelease().timeRelease);
    }
}
