namespace Vestrel.Engine;

/// <summary>
/// Uniform-grid broadphase over collider slots, keyed by packed cell coordinates. Each slot is listed in every
/// cell its bounds touch and its range is remembered, so it is only moved when it crosses a cell border. Cells
/// live in one array and keep their storage once made; a cell left empty is handed to the next new one, so
/// bodies roaming into fresh ground (stones thrown far past the walls) reuse cells instead of making more.
/// </summary>
internal sealed class SpatialHash(float cellSize)
{
    private readonly Dictionary<long, int> cellIndex = new(PackedKeyComparer.Instance);
    private readonly float inverseCellSize = 1f / cellSize;
    private CellList[] cells = new CellList[64];
    private int cellCount;
    private readonly Stack<int> emptyCells = new();

    // Per slot: where it is listed, and the last query that found it.
    private Listing[] listings = new Listing[256];
    private int[] stamps = new int[256];
    private int stamp;

    public float CellSize { get; } = cellSize;

    public void Insert(int slot, Aabb bounds)
    {
        EnsureSlot(slot);
        var rect = CellsOf(bounds);
        var first = -1;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                // Look the cell up before indexing: making it may replace the array.
                var index = CellAt(x, y);
                cells[index].Add(slot);
                if (first < 0)
                    first = index;
            }
        }
        listings[slot] = new Listing(rect, first);
    }

    public void Remove(int slot)
    {
        var rect = listings[slot].Range;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                var key = Key(x, y);
                var index = cellIndex[key];
                cells[index].Remove(slot);
                if (cells[index].Count > 0)
                    continue;
                cellIndex.Remove(key);
                emptyCells.Push(index);
            }
        }
    }

    /// <summary>Moves a slot to the cells of its current bounds if they changed.</summary>
    public void Update(int slot, Aabb bounds)
    {
        if (CellsOf(bounds) == listings[slot].Range)
            return;
        Remove(slot);
        Insert(slot, bounds);
    }

    /// <summary>Relists a collider that moved from one slot to another, in the same place in each of its cells.</summary>
    public void Move(int from, int to)
    {
        EnsureSlot(to);
        var listing = listings[from];
        var rect = listing.Range;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
            for (var y = rect.MinY; y <= rect.MaxY; y++)
                cells[cellIndex[Key(x, y)]].Replace(from, to);
        listings[to] = listing;
    }

    /// <summary>Adds every slot listed in the cells that the box touches, once each. Not re-entrant.</summary>
    public void Query(Aabb box, List<int> results)
    {
        var rect = CellsOf(box);
        if (rect.MinX == rect.MaxX && rect.MinY == rect.MaxY)
        {
            if (cellIndex.TryGetValue(Key(rect.MinX, rect.MinY), out var index))
                AddAll(index, results);
            return;
        }
        QueryCells(rect, results);
    }

    /// <summary>
    /// As <see cref="Query"/> with the slot's own bounds as of its last insert or update, which is the common case
    /// of pair finding; a slot in a single cell skips the cell lookup altogether.
    /// </summary>
    public void QueryAround(int slot, List<int> results)
    {
        var listing = listings[slot];
        var rect = listing.Range;
        if (rect.MinX == rect.MaxX && rect.MinY == rect.MaxY)
            AddAll(listing.FirstCell, results);
        else
            QueryCells(rect, results);
    }

    // One cell lists each slot once, so a single-cell query needs no marks.
    private void AddAll(int index, List<int> results)
    {
        foreach (var slot in cells[index].Slots)
            results.Add(slot);
    }

    private void QueryCells(CellRect rect, List<int> results)
    {
        var mark = ++stamp;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                if (!cellIndex.TryGetValue(Key(x, y), out var index))
                    continue;
                foreach (var slot in cells[index].Slots)
                {
                    if (stamps[slot] == mark)
                        continue;
                    stamps[slot] = mark;
                    results.Add(slot);
                }
            }
        }
    }

    private CellRect CellsOf(Aabb box) => new(
        (int)MathF.Floor(box.Min.X * inverseCellSize), (int)MathF.Floor(box.Min.Y * inverseCellSize),
        (int)MathF.Floor(box.Max.X * inverseCellSize), (int)MathF.Floor(box.Max.Y * inverseCellSize));

    private int CellAt(int x, int y)
    {
        var key = Key(x, y);
        if (cellIndex.TryGetValue(key, out var index))
            return index;
        if (emptyCells.TryPop(out index))
        {
            cellIndex[key] = index;
            return index;
        }
        if (cellCount == cells.Length)
            Array.Resize(ref cells, cellCount * 2);
        cells[cellCount] = new CellList();
        cellIndex[key] = cellCount;
        return cellCount++;
    }

    private void EnsureSlot(int slot)
    {
        if (slot < listings.Length)
            return;
        var size = Math.Max(slot + 1, listings.Length * 2);
        Array.Resize(ref listings, size);
        Array.Resize(ref stamps, size);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>The cells a slot is listed in, and the index of the first of them.</summary>
    private readonly record struct Listing(CellRect Range, int FirstCell);
}
