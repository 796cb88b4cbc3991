namespace Vestrel.Engine;

/// <summary>
/// Uniform-grid broadphase over collider slots, keyed by packed cell coordinates. Each slot is listed in every
/// cell its bounds touch and its range is remembered, so it is only moved when it crosses a cell border. Cells
/// live in one array and keep their storage once made; a cell left empty is handed to the next new one, so
/// bodies roaming into fresh ground (stones thrown far past the walls) reuse cells instead of making more.
/// A cell lists each slot with its layer packed beside it, so a query for some layers passes over the others
/// (the orbs that crowd a ship's surroundings) without reading anything outside the cell.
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

    private const int LayerBits = 5;
    private const int LayerPart = (1 << LayerBits) - 1;

    public void Insert(int slot, Aabb bounds, int layer)
    {
        var packed = Pack(slot, layer);
        EnsureSlot(slot);
        var rect = CellsOf(bounds);
        var first = -1;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                // Look the cell up before indexing: making it may replace the array.
                var index = CellAt(x, y);
                cells[index].Add(packed);
                if (first < 0)
                    first = index;
            }
        }
        listings[slot] = new Listing(rect, first, layer);
    }

    public void Remove(int slot)
    {
        var rect = listings[slot].Range;
        var packed = Pack(slot, listings[slot].Layer);
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                var key = Key(x, y);
                var index = cellIndex[key];
                cells[index].Remove(packed);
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
        Insert(slot, bounds, listings[slot].Layer);
    }

    /// <summary>Relists a collider that moved from one slot to another, in the same place in each of its cells.</summary>
    public void Move(int from, int to)
    {
        EnsureSlot(to);
        var listing = listings[from];
        Relist(listing, Pack(from, listing.Layer), Pack(to, listing.Layer));
        listings[to] = listing;
    }

    /// <summary>Takes a slot's new layer into the cells it is listed in, in the same place in each.</summary>
    public void Relayer(int slot, int layer)
    {
        var listing = listings[slot];
        Relist(listing, Pack(slot, listing.Layer), Pack(slot, layer));
        listings[slot] = listing with { Layer = layer };
    }

    private void Relist(Listing listing, int from, int to)
    {
        var rect = listing.Range;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
            for (var y = rect.MinY; y <= rect.MaxY; y++)
                cells[cellIndex[Key(x, y)]].Replace(from, to);
    }

    /// <summary>
    /// Adds every slot on the masked layers listed in the cells that the box touches, once each. Not re-entrant.
    /// </summary>
    public void Query(Aabb box, List<int> results, int layerMask = -1)
    {
        var rect = CellsOf(box);
        if (rect.MinX == rect.MaxX && rect.MinY == rect.MaxY)
        {
            if (cellIndex.TryGetValue(Key(rect.MinX, rect.MinY), out var index))
                AddAll(index, results, layerMask);
            return;
        }
        QueryCells(rect, results, layerMask);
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
            AddAll(listing.FirstCell, results, -1);
        else
            QueryCells(rect, results, -1);
    }

    // One cell lists each slot once, so a single-cell query needs no marks.
    private void AddAll(int index, List<int> results, int layerMask)
    {
        foreach (var packed in cells[index].Slots)
        {
            if (OnLayers(packed, layerMask))
                results.Add(packed >> LayerBits);
        }
    }

    private void QueryCells(CellRect rect, List<int> results, int layerMask)
    {
        var mark = ++stamp;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                if (!cellIndex.TryGetValue(Key(x, y), out var index))
                    continue;
                foreach (var packed in cells[index].Slots)
                {
                    if (!OnLayers(packed, layerMask))
                        continue;
                    var slot = packed >> LayerBits;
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

    private static int Pack(int slot, int layer) => (slot << LayerBits) | (layer & LayerPart);

    private static bool OnLayers(int packed, int layerMask) => (layerMask & (1 << (packed & LayerPart))) != 0;

    /// <summary>The cells a slot is listed in, the index of the first of them, and the layer it is listed with.</summary>
    private readonly record struct Listing(CellRect Range, int FirstCell, int Layer);
}
