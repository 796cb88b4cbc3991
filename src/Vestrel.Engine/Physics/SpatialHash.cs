namespace Vestrel.Engine;

/// <summary>
/// Uniform-grid broadphase keyed by packed cell coordinates. Each collider is listed in every cell its bounds
/// touch and remembers that range, so it is only moved when it crosses a cell border. Cell lists are kept
/// once made, so steady-state updates and queries do not allocate.
/// </summary>
internal sealed class SpatialHash(float cellSize)
{
    // Room for a crowded cell from the start, so lists rarely grow during play.
    private const int InitialCellCapacity = 16;

    private readonly Dictionary<long, List<Collider2D>> cells = new(PackedKeyComparer.Instance);
    private readonly float inverseCellSize = 1f / cellSize;
    private int stamp;

    public float CellSize { get; } = cellSize;

    public void Insert(Collider2D collider)
    {
        var rect = CellsOf(collider.Bounds);
        for (var x = rect.MinX; x <= rect.MaxX; x++)
            for (var y = rect.MinY; y <= rect.MaxY; y++)
                CellAt(x, y).Add(collider);
        collider.Cells = rect;
        collider.InBroadphase = true;
    }

    public void Remove(Collider2D collider)
    {
        if (!collider.InBroadphase)
            return;
        var rect = collider.Cells;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
            for (var y = rect.MinY; y <= rect.MaxY; y++)
                CellAt(x, y).Remove(collider);
        collider.InBroadphase = false;
    }

    /// <summary>Moves a collider to the cells of its current bounds if they changed.</summary>
    public void Update(Collider2D collider)
    {
        if (collider.InBroadphase && CellsOf(collider.Bounds) == collider.Cells)
            return;
        Remove(collider);
        Insert(collider);
    }

    /// <summary>Adds every collider listed in the cells that the box touches, once each. Not re-entrant.</summary>
    public void Query(Aabb box, List<Collider2D> results)
    {
        var mark = ++stamp;
        var rect = CellsOf(box);
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list))
                    continue;
                foreach (var collider in list)
                {
                    if (collider.QueryStamp == mark)
                        continue;
                    collider.QueryStamp = mark;
                    results.Add(collider);
                }
            }
        }
    }

    public void Clear()
    {
        foreach (var list in cells.Values)
            list.Clear();
    }

    private CellRect CellsOf(Aabb box) => new(
        (int)MathF.Floor(box.Min.X * inverseCellSize), (int)MathF.Floor(box.Min.Y * inverseCellSize),
        (int)MathF.Floor(box.Max.X * inverseCellSize), (int)MathF.Floor(box.Max.Y * inverseCellSize));

    private List<Collider2D> CellAt(int x, int y)
    {
        var key = Key(x, y);
        if (!cells.TryGetValue(key, out var list))
            cells[key] = list = new List<Collider2D>(InitialCellCapacity);
        return list;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
