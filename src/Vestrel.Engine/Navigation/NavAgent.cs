using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A path-following agent: it drives its object along a path planned on <see cref="NavGrid.Current"/> toward
/// <see cref="Destination"/> at up to <see cref="MaxSpeed"/>, turning the object's nose (+Y) along its motion, unless
/// <see cref="IsStopped"/>. Until a grid is scanned it heads straight for the destination.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> waypoints = new(32);
    private int nextWaypoint;
    private NavGrid? plannedOn;
    private int plannedScan;
    private float plannedAt;
    private bool planWaiting;
    // Whether the last destination given had moved from the one before it.
    private bool wasMoving;

    /// <summary>World units per second.</summary>
    public float MaxSpeed { get; set; } = 5f;

    /// <summary>Halts the agent where it is; its path is kept, and it carries on along it when released.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Close enough to the end of the path to count as arrived, in world units.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>A new destination nearer than this to the planned one keeps the current path, in world units.</summary>
    public float RepathTolerance { get; set; } = 0.1f;

    /// <summary>Seconds after which a path is planned again from where the agent is, even for the same destination.</summary>
    public float RepathInterval { get; set; } = 2f;

    /// <summary>
    /// Seconds a path is followed before a destination that keeps moving plans a new one; the last destination given
    /// is planned once they have passed. A caller that moves the destination every frame still gets somewhere,
    /// instead of turning on the spot to a fresh path each frame. A destination that moves after standing still, or
    /// an agent at the end of its path, plans at once: a steady course is left the moment the caller changes it.
    /// </summary>
    public float MinRepathInterval { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>Distance left along the path (straight to the destination while there is no grid).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination)
                return 0f;
            if (plannedOn == null)
                return Vector2.Distance(Flat(Transform.Position), Flat(Destination));
            var total = 0f;
            var from = Flat(Transform.Position);
            for (var i = nextWaypoint; i < waypoints.Count; i++)
            {
                var to = Flat(waypoints[i]);
                total += Vector2.Distance(from, to);
                from = to;
            }
            return total;
        }
    }

    /// <summary>Where the planned path ends: the destination, or the walkable point nearest to it when it cannot be reached.</summary>
    public Vector3 PathEnd => plannedOn != null && waypoints.Count > 0 ? waypoints[^1] : Destination;

    /// <summary>How many paths this agent has planned, for diagnostics.</summary>
    internal int PlanCount { get; private set; }

    public void SetDestination(Vector3 destination)
    {
        destination = destination with { Z = 0 };
        var moved = !HasDestination || Vector2.Distance(Flat(destination), Flat(Destination)) > RepathTolerance;
        Destination = destination;
        HasDestination = true;
        if (moved && wasMoving && IsFollowingFreshPath())
            planWaiting = true;
        else if (moved || NeedsNewPath())
            Plan();
        wasMoving = moved;
    }

    protected override void Update()
    {
        if (IsStopped || !HasDestination || MaxSpeed <= 0)
            return;
        if (NeedsNewPath() || (planWaiting && !IsFollowingFreshPath()))
            Plan();

        var position = Transform.Position;
        var budget = MaxSpeed * Time.DeltaTime;
        var heading = Vector2.Zero;
        while (budget > 0)
        {
            var target = plannedOn != null ? waypoints[nextWaypoint] : Destination;
            var toTarget = Flat(target) - Flat(position);
            var distance = toTarget.Length();
            var isLast = plannedOn == null || nextWaypoint == waypoints.Count - 1;
            if (isLast && distance <= StoppingDistance)
                break;
            if (distance > 0)
                heading = toTarget / distance;
            var step = MathF.Min(distance, budget);
            position += new Vector3(heading * step, 0);
            budget -= step;
            if (step < distance || isLast)
                break;
            nextWaypoint++;
        }
        if (heading == Vector2.Zero)
            return;
        Transform.Position = position;
        Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(heading.Y, heading.X) * Transform.RadToDeg - 90f);
    }

    /// <summary>True when the path was planned on another grid than the one now in use, or has grown stale.</summary>
    private bool NeedsNewPath()
    {
        var grid = UsableGrid();
        if (grid != plannedOn || (grid != null && grid.ScanCount != plannedScan))
            return true;
        return grid != null && Time.TimeSinceStart - plannedAt >= RepathInterval;
    }

    /// <summary>True while a path planned less than <see cref="MinRepathInterval"/> ago still has a way to go.</summary>
    private bool IsFollowingFreshPath()
    {
        if (plannedOn == null || Time.TimeSinceStart - plannedAt >= MinRepathInterval || NeedsNewPath())
            return false;
        var isLast = nextWaypoint >= waypoints.Count - 1;
        return !isLast || Vector2.Distance(Flat(Transform.Position), Flat(waypoints[^1])) > StoppingDistance;
    }

    private void Plan()
    {
        planWaiting = false;
        waypoints.Clear();
        nextWaypoint = 0;
        plannedOn = UsableGrid();
        if (plannedOn == null)
            return;
        plannedScan = plannedOn.ScanCount;
        plannedAt = Time.TimeSinceStart;
        plannedOn.FindPath(Transform.Position, Destination, waypoints);
        PlanCount++;
        // A grid with no walkable cell gives no path; the agent then stays put rather than leave the grid.
        if (waypoints.Count == 0)
            waypoints.Add(Transform.Position with { Z = 0 });
    }

    private static NavGrid? UsableGrid() => NavGrid.Current is { IsDestroyed: false, IsScanned: true } grid ? grid : null;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
