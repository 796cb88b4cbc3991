using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;

namespace Vestrel.Ships;

/// <summary>Steers the player's ship with the on-screen joystick: forward at the ship's speed, turning at once to the stick.</summary>
public class ShipMove : Component
{
    public VirtualJoystick? joystick;
    public Rigidbody2D? _rb;
    public Ship ship = null!;
    /// <summary>Kept for the scenes; movement uses the ship's own speed.</summary>
    public float _speed = 5f;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        joystick = GameObject.FindWithTag(Tags.JOYSTICK)?.GetComponent<VirtualJoystick>();
        ship = GetComponent<Ship>()!;
    }

    protected override void Update() => Move();

    /// <summary>
    /// No drift: a released stick stops the ship dead, and so does the short halt after each shot. The step uses
    /// last frame's heading; the turn to the stick takes effect from the next frame's step.
    /// </summary>
    public void Move()
    {
        // A stopped clock (the pause panel) leaves the ship where and how it is.
        var (held, direction) = PlayerControls.Steer(joystick is { IsHeld: true } && Time.TimeScale != 0, joystick?.Direction ?? Vector2.Zero);
        if (!held || ship.state == ShipState.Attack)
            return;
        var transform = ship.Transform;
        transform.Position += transform.Up * ship.Speed * Time.DeltaTime;
        transform.EulerAngles = new Vector3(0, 0, SignedAngleFromUp(direction));
    }

    public void SetCurrentShip(Ship ship) => this.ship = ship;

    // Counter-clockwise from world up; a centred stick (zero vector) counts as straight up.
    private static float SignedAngleFromUp(Vector2 direction) =>
        direction == Vector2.Zero ? 0f : MathF.Atan2(-direction.X, direction.Y) * Transform.RadToDeg;
}
