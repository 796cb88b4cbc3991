using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Simulation;

/// <summary>
/// Flies the player's ship for a simulation the way a player would: it works the same inputs (steering keys and the
/// fire key), so the player's movement, shot button and cooldown run as in play. It heads for the nearest enemy
/// in reach, fires when the nose points at it, and roams toward the arena's centre otherwise.
/// </summary>
public sealed class Autopilot : IPilot
{
    private const float SightRadius = 12f;
    private const float FireCone = 12f;
    private const float KeyThreshold = 0.35f;

    private readonly List<Collider2D> seen = [];

    public InputState NextInput()
    {
        var state = new InputState();
        if (!SpawnShipController.HasInstance || SpawnShipController.Instance.listShips.Find(s => !s.isAI) is not { } ship
            || !ship.GameObject.ActiveInHierarchy)
            return state;

        var position = ship.Transform.Position;
        var target = NearestEnemy(ship, position);
        var goal = target?.Transform.Position ?? Vector3.Zero;
        var toGoal = new Vector2(goal.X - position.X, goal.Y - position.Y);
        if (toGoal.LengthSquared() > 1f)
        {
            var direction = Vector2.Normalize(toGoal);
            if (direction.X > KeyThreshold) state.Press(Key.D);
            if (direction.X < -KeyThreshold) state.Press(Key.A);
            if (direction.Y > KeyThreshold) state.Press(Key.W);
            if (direction.Y < -KeyThreshold) state.Press(Key.S);
        }
        if (target != null && IsAimedAt(ship, target.Transform.Position))
            state.Press(Key.Space);
        return state;
    }

    private Ship? NearestEnemy(Ship ship, Vector3 position)
    {
        Physics2D.OverlapCircle(new Vector2(position.X, position.Y), SightRadius, seen, Layers.Mask(Layers.Ship));
        var teamPlay = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        Ship? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in seen)
        {
            if (collider.GameObject.GetComponent<Ship>() is not { } other || other == ship || (teamPlay && other.team == ship.team))
                continue;
            var distance = Vector3.DistanceSquared(other.Transform.Position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = other;
            }
        }
        seen.Clear();
        return best;
    }

    private static bool IsAimedAt(Ship ship, Vector3 target)
    {
        var wanted = UtilsClass.GetAngleBetweenPosition(ship.Transform.Position, target) + 90f;
        var difference = MathF.Abs(((wanted - ship.Transform.Angle) % 360f + 540f) % 360f - 180f);
        return difference <= FireCone;
    }
}
