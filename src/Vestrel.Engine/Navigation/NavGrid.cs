using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The path-finding service of a scene: a square of cells centred on its object that <see cref="Scan"/> marks walkable
/// or blocked from the colliders on <see cref="ObstacleMask"/>, and the planner the agents ask for paths over it.
/// The last grid scanned is <see cref="Current"/>, which agents use without being wired to it.
/// </summary>
public sealed class NavGrid : Component
{
    private readonly List<Collider2D> hits = new(16);
    private WalkableGrid? cells;
    private GridPathPlanner? planner;

    static NavGrid() => World.Resetting += static () => Current = null;

    /// <summary>The grid most recently scanned in this scene, or null before any scan.</summary>
    public static NavGrid? Current { get; private set; }

    /// <summary>Side of the square area scanned, centred on the object, in world units.</summary>
    public float Size { get; set; } = 50f;

    /// <summary>Side of one cell in world units; the grid rounds <see cref="Size"/> up to whole cells.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>Layers whose colliders block cells. None by default: the scene names its wall and obstacle layers.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>Clearance kept from every obstacle, in world units: no point of a walkable cell is nearer than this.</summary>
    public float Margin { get; set; } = 1f;

    public bool IsScanned => cells != null;

    /// <summary>How many scans have run; agents compare it to notice a rescan and plan again.</summary>
    public int ScanCount { get; private set; }

    /// <summary>Cells along each side of the scanned square (0 before a scan).</summary>
    public int CellsPerSide => cells?.Columns ?? 0;

    /// <summary>
    /// Builds the grid from the colliders now in the scene. A cell is blocked when an obstacle comes within
    /// <see cref="Margin"/> of any point of it, tested as a circle of half the cell's diagonal plus the margin.
    /// </summary>
    public void Scan()
    {
        var size = MathF.Max(CellSize, 1e-3f);
        var perSide = Math.Max(1, (int)MathF.Ceiling(Size / size - 1e-4f));
        var center = new Vector2(Transform.Position.X, Transform.Position.Y);
        var grid = new WalkableGrid(center - new Vector2(perSide * size * 0.5f), size, perSide, perSide);
        var reach = size * MathF.Sqrt(2f) * 0.5f + MathF.Max(0f, Margin);
        for (var cell = 0; cell < grid.CellCount; cell++)
            grid.SetWalkable(cell, ObstacleMask == 0 || Physics2D.OverlapCircle(grid.CenterOf(cell), reach, hits, ObstacleMask) == 0);
        hits.Clear();

        cells = grid;
        planner = new GridPathPlanner(grid);
        ScanCount++;
        Current = this;
    }

    /// <summary>Whether the point lies on a walkable cell; false outside the grid or before a scan.</summary>
    public bool IsWalkable(Vector3 point) => cells?.IsWalkable(Flat(point)) ?? false;

    /// <summary>The centre of the walkable cell nearest to the point, or null when nothing is walkable or before a scan.</summary>
    public Vector3? NearestWalkable(Vector3 point)
    {
        var cell = cells?.NearestWalkable(Flat(point)) ?? -1;
        return cell < 0 ? null : new Vector3(cells!.CenterOf(cell), 0);
    }

    /// <summary>
    /// Fills <paramref name="waypoints"/> (cleared first) with the corners of a path over walkable cells from
    /// <paramref name="from"/> toward <paramref name="to"/>, its last entry where the path ends. A start or
    /// destination that is off the walkable cells (outside the grid or inside an obstacle) is moved to the nearest
    /// walkable cell; an unreachable destination gives the path to the reachable cell nearest to it. Returns whether
    /// the path ends at the destination itself. Allocates nothing once the list has grown to the paths it holds.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> waypoints)
    {
        if (planner == null)
        {
            waypoints.Clear();
            return false;
        }
        return planner.FindPath(Flat(from), Flat(to), waypoints);
    }

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
