/*
 * Steers the player's ship by feeding joystick states and stepping the world, then reads back its
 * position and angle; the final test swaps one bot for another without stepping at all. The
 * constructor puts the joystick in the world before a test spawns its ship. HoldStick replaces the
 * whole input state, and that state stays in force over the following steps until another is fed.
 * Expected distances come from the fixture's speed of 5 and the length of one step.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Tests.Ships;

/// <summary>Steering the player's ship with the joystick, and swapping the ship in play.</summary>
public class ShipMoveTests : ShipFixture
{
    /// <summary>
    /// Seconds in one step: at the fixture's speed of 5 a ship covers 5/60, about 0.083 units, per
    /// step.
    /// </summary>
    private const float Frame = 1f / 60f;

    public ShipMoveTests()
    {
        var stick = new GameObject("Joystick") { Tag = Tags.JOYSTICK };
        stick.AddComponent<VirtualJoystick>();
    }

    [Fact]
    public void ReleasedStick_LeavesTheShipWhereItIs()
    {
        var ship = SpawnPlayer(Vector3.Zero);
        HoldStick(new Vector2(0, 1));
        Runner.Step(10);
        var stopped = ship.Transform.Position;

        Input.Feed(default);
        Runner.Step(10);

        Assert.Equal(stopped, ship.Transform.Position);
    }

    [Fact]
    public void StickRight_TurnsTheShipAtOnce_WhileThatFramesStepStillUsesTheOldHeading()
    {
        var ship = SpawnPlayer(Vector3.Zero);
        HoldStick(new Vector2(1, 0));

        Runner.Step();

        Assert.Equal(-90f, ship.Transform.Angle, 3);
        // The ship starts facing up, so the first step moves it along y although it already points
        // right; only the second step adds the same distance along x.
        AssertNear(new Vector3(0, 5 * Frame, 0), ship.Transform.Position);

        Runner.Step();
        AssertNear(new Vector3(5 * Frame, 5 * Frame, 0), ship.Transform.Position);
    }

    [Fact]
    public void HeldButCentredStick_FacesWorldUp()
    {
        var ship = SpawnPlayer(Vector3.Zero);
        ship.Transform.EulerAngles = new Vector3(0, 0, 120);
        // A deflection of 0.05 is not zero, so the stick counts as held, yet it is too small to
        // set a direction: the angle goes from 120 to 0 instead of the -90 a full push right
        // gives.
        HoldStick(new Vector2(0.05f, 0));

        Runner.Step();

        Assert.Equal(0f, ship.Transform.Angle);
    }

    [Fact]
    public void AfterAShot_TheShipNeitherMovesNorTurnsForATenthOfASecond()
    {
        var ship = SpawnPlayer(Vector3.Zero);
        HoldStick(new Vector2(0, 1));
        Runner.Step();
        HoldStick(new Vector2(-1, 0));
        ship.Shot();
        // Read after the shot, because the shot itself pushes the ship back.
        var halted = ship.Transform.Position;

        Runner.RunFor(0.09f);
        Assert.Equal(halted, ship.Transform.Position);
        Assert.Equal(0f, ship.Transform.Angle);

        // 0.09 s plus 0.03 s makes 0.12 s, past the halt of 0.1 s, so the left turn held all along
        // takes effect only now.
        Runner.RunFor(0.03f);
        Assert.Equal(ShipState.Move, ship.state);
        Assert.Equal(90f, ship.Transform.Angle, 3);
        Assert.NotEqual(halted, ship.Transform.Position);
    }

    [Fact]
    public void Swap_BringsInTheSecondShipWithTheStatistics_AndSwitchesTheFirstOff()
    {
        var first = SpawnBot(new Vector3(-4, 0, 0), setup: s => { s._currentHealth = 3; s._maxHealth = 4; s._damage = 2; });
        first._currentPower = 2;
        first._speed = 7f;
        first.killed = 5;
        var second = SpawnBot(new Vector3(4, 0, 0));
        second.GameObject.SetActive(false);
        var swap = Spawn<ShipSwapControl>(setup: c => { c.listShips = [first, second]; c.currentShip = first; });

        swap.ChangeShip();

        Assert.Same(second, swap.currentShip);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.False(first.GameObject.ActiveSelf);
        // The second ship was built with 1 for health, maximum, damage and power and with speed 5,
        // so each number here can only have come from the first ship. The kill count of 5 is not
        // carried over.
        Assert.Equal((3, 4, 2, 2, 7f, true), (second.CurrentHealth, second.MaxHealth, second.Damage, second.CurrentPower, second.Speed, second.IsAI));
        Assert.Equal(0, second.Killed);
    }

    private static void HoldStick(Vector2 direction) => Input.Feed(new InputState { Stick = direction });

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
