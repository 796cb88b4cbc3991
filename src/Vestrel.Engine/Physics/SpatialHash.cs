using System.Runtime.CompilerServices;

namespace Vestrel.Engine;

/// <summary>
/// Uniform-grid broadphase over collider slots. Each slot is listed in every cell its bounds touch and its range is
/// remembered, so it is only moved when it crosses a cell border. The cells where colliders live sit in a dense
/// grid, found by index arithmetic and never dropped as fast bodies cross them; cells beyond it are kept by packed
/// coordinates, and one left empty is handed to the next new one, so bodies roaming into fresh ground (thrown far
/// past the edges of the scene) reuse cells instead of making more. When many cells gather beyond the grid, the grid grows
/// over them, up to a bounded size. A cell lists each slot with its layer and whether its object hears contacts
/// packed beside it, so a query for some layers, or for listeners only, passes over the others (a crowd of pickups
/// around a moving body) without reading anything outside the cell.
/// </summary>
/// <param name="slots">Slots to make room for at once: a broadphase made again for the same world (a reset) takes
/// the room its table already has, instead of growing to it during play.</param>
internal sealed class SpatialHash(float cellSize, int slots = 256)
{
    // The grid starts over the ground around the origin, where scenes are built.
    private const int InitialHalfSide = 16;
    // A few bodies flying out never move the grid; a scene built past its edge soon does.
    private const int FarCellsBeforeGrowing = 64;
    private const int GrowthMargin = 8;
    // 256 by 256 cells at most (2 MB); far cells past that stay in the dictionary.
    private const long MaxGridCells = 1 << 16;
    // Arrays made up front for more crowded cells than a busy match has at once (at most 80 were seen), so its
    // crowds take spares rather than allocate; more are made one at a time past that.
    private const int PreparedCrowds = 128;
    // Far enough that no body reaches it, near enough that a range across the whole plane, with the growth margin
    // on both sides, still counts its cells in an int.
    private const int OutermostCell = 1 << 29;
    // The most cells one slot is listed in: as many as the grid can hold (a collider 1,024 units across at the usual
    // four-unit cells). Past it a collider (one of infinite, or absurd, size) is listed nowhere, and a query box only
    // looks at the cells that exist, so neither walks a range that has no end in practice.
    private const long MostCellsListed = MaxGridCells;
    // The range of a slot listed nowhere; no bounds give it, as every cell number lies within the outermost cells.
    private static readonly CellRect Unlisted = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    private readonly CellGrid grid = new(new CellRect(-InitialHalfSide, -InitialHalfSide, InitialHalfSide - 1, InitialHalfSide - 1));
    private readonly float inverseCellSize = 1f / cellSize;

    // Cells beyond the grid, with room made up front for as many as may gather before the grid takes them in.
    private readonly Dictionary<long, int> farIndex = new(FarCellsBeforeGrowing, PackedKeyComparer.Instance);
    private CellList[] farCells = new CellList[FarCellsBeforeGrowing];
    private int farCount;
    private readonly Stack<int> emptyFarCells = new(FarCellsBeforeGrowing);
    private int growAt = FarCellsBeforeGrowing;

    // The arrays of cells whose crowds thinned out, for the next cells to crowd.
    private readonly CrowdSpares spareCrowds = new(PreparedCrowds);

    // Per slot: where it is listed, and the last query that found it.
    private Listing[] listings = new Listing[slots];
    private int[] stamps = new int[slots];
    private int stamp;

    public float CellSize { get; } = cellSize;

    private const int LayerBits = 5;
    private const int LayerPart = (1 << LayerBits) - 1;
    private const int HearsBit = 1 << LayerBits;
    private const int MarkBits = LayerBits + 1;

    /// <summary>The layer and the hearing flag of a slot as its listings carry them.</summary>
    public static int Marks(int layer, bool hears) => (layer & LayerPart) | (hears ? HearsBit : 0);

    /// <summary>
    /// Lists the slot in every cell its bounds touch. Bounds over more than <see cref="MostCellsListed"/> cells are
    /// listed nowhere: the slot then meets nothing and no query finds it until its bounds shrink, and this answers false.
    /// </summary>
    public bool Insert(int slot, Aabb bounds, int marks)
    {
        var packed = Pack(slot, marks);
        EnsureSlot(slot);
        var rect = CellsOf(bounds);
        if (TooWide(rect))
        {
            listings[slot] = new Listing(Unlisted, marks);
            return false;
        }
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                CellAt(x, y).Add(packed, Listens(marks), spareCrowds);
                if (grid.Holds(x, y))
                    grid.Layers[grid.IndexOf(x, y)] |= LayerBit(marks);
            }
        }
        listings[slot] = new Listing(rect, marks);
        return true;
    }

    public void Remove(int slot)
    {
        var rect = listings[slot].Range;
        var packed = Pack(slot, listings[slot].Marks);
        var listens = Listens(listings[slot].Marks);
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                ref var cell = ref grid.At(x, y);
                if (!Unsafe.IsNullRef(ref cell))
                {
                    cell.Remove(packed, listens, spareCrowds);
                    NoteLayers(x, y, ref cell);
                    continue;
                }
                var key = Key(x, y);
                var index = farIndex[key];
                farCells[index].Remove(packed, listens, spareCrowds);
                if (farCells[index].Count > 0)
                    continue;
                farIndex.Remove(key);
                emptyFarCells.Push(index);
            }
        }
    }

    /// <summary>
    /// Forgets every listing for a fresh world, keeping what the last one made room for: the grid's area, the cells
    /// beyond it and the arrays of crowded cells, so the next world's crowds allocate nothing that this one's did.
    /// </summary>
    public void Clear()
    {
        foreach (ref var cell in grid.Cells)
            cell.Clear(spareCrowds);
        grid.Layers.Clear();
        for (var i = 0; i < farCount; i++)
            farCells[i].Clear(spareCrowds);
        farIndex.Clear();
        emptyFarCells.Clear();
        farCount = 0;
        growAt = FarCellsBeforeGrowing;
    }

    /// <summary>
    /// Moves a slot to the cells of its current bounds if they changed. Answers false when bounds too wide to list
    /// (see <see cref="Insert"/>) have just taken a listed slot out of its cells; true while they stay too wide.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Update(int slot, Aabb bounds)
    {
        var rect = CellsOf(bounds);
        return rect == listings[slot].Range || MoveToCells(slot, bounds, rect);
    }

    // Moved to other cells, unless it stays too wide to list anywhere.
    private bool MoveToCells(int slot, Aabb bounds, CellRect rect)
    {
        if (listings[slot].Range == Unlisted && TooWide(rect))
            return true;
        Remove(slot);
        return Insert(slot, bounds, listings[slot].Marks);
    }

    /// <summary>Relists a collider that moved from one slot to another, in the same place in each of its cells.</summary>
    public void Move(int from, int to)
    {
        EnsureSlot(to);
        var listing = listings[from];
        Relist(listing, Pack(from, listing.Marks), Pack(to, listing.Marks));
        listings[to] = listing;
    }

    /// <summary>Takes a slot's new layer or hearing into the cells it is listed in, in the same place in each.</summary>
    public void Remark(int slot, int marks)
    {
        var listing = listings[slot];
        Relist(listing, Pack(slot, listing.Marks), Pack(slot, marks));
        listings[slot] = listing with { Marks = marks };
    }

    private void Relist(Listing listing, int from, int to)
    {
        var rect = listing.Range;
        var relayered = LayerBit(from) != LayerBit(to);
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                ref var cell = ref FindCell(x, y);
                cell.Replace(from, to, Listens(from), Listens(to));
                if (relayered)
                    NoteLayers(x, y, ref cell);
            }
        }
    }

    // After a slot left the cell at (x, y) or changed layer there: the layers now listed in it, for the grid's cells.
    private void NoteLayers(int x, int y, ref CellList cell)
    {
        if (!grid.Holds(x, y))
            return;
        var layers = 0;
        foreach (var packed in cell.Slots)
            layers |= LayerBit(packed);
        grid.Layers[grid.IndexOf(x, y)] = layers;
    }

    // The bit of a listing's layer in a layer mask; marks and packed listings carry the layer alike.
    private static int LayerBit(int marks) => 1 << (marks & LayerPart);

    /// <summary>
    /// Adds every slot on the masked layers listed in the cells that the box touches, once each. Not re-entrant.
    /// </summary>
    public void Query(Aabb box, List<int> results, int layerMask = -1)
    {
        var adder = new ListAdder(results);
        Visit(CellsOf(box), layerMask, 0, ref adder);
    }

    /// <summary>
    /// Shows the visitor every slot listed in the cells of the slot's own bounds as of its last insert or update,
    /// once each, in the order <see cref="Query"/> would list them: the common case of pair finding. With
    /// <paramref name="listenersOnly"/>, only slots whose object hears contacts. The visitor must not change the
    /// broadphase or query it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void VisitAround<TVisitor>(int slot, bool listenersOnly, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        var range = listings[slot].Range;
        // Most bullets sit in one cell with no listener: that is settled here, before the walk is set up.
        if (listenersOnly && range.MinX == range.MaxX && range.MinY == range.MaxY)
        {
            ref var cell = ref FindCell(range.MinX, range.MinY);
            if (Unsafe.IsNullRef(ref cell) || cell.Listeners == 0)
                return;
        }
        Visit(range, -1, listenersOnly ? HearsBit : 0, ref visitor);
    }

    /// <summary>As <see cref="VisitAround"/> on every slot, into a list.</summary>
    public void QueryAround(int slot, List<int> results)
    {
        var adder = new ListAdder(results);
        VisitAround(slot, false, ref adder);
    }

    /// <summary>
    /// Shows the visitor every slot on the masked layers listed in the cells the box touches, a row of cells at a
    /// time as they lie in memory. A slot listed in several of those cells is shown once for each, so this suits
    /// visitors that a second sight of a slot does not change (one keeping the lowest of something), and nothing
    /// needs marking. Inside the grid, a cell listing nothing on the masked layers is passed over unread. The visitor
    /// must not change the broadphase or query it.
    /// </summary>
    public void VisitRows<TVisitor>(Aabb box, int layerMask, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        var rect = CellsOf(box);
        if (grid.Covers(rect))
        {
            VisitGridRows(rect, layerMask, ref visitor);
            return;
        }
        if (TooWide(rect))
        {
            if (Overlap(rect, grid.Area) is { } inGrid)
                VisitGridRows(inGrid, layerMask, ref visitor);
            foreach (var (key, index) in farIndex)
            {
                if (Inside(key, rect))
                    VisitEvery(ref farCells[index], layerMask, ref visitor);
            }
            return;
        }
        for (var y = rect.MinY; y <= rect.MaxY; y++)
        {
            for (var x = rect.MinX; x <= rect.MaxX; x++)
            {
                ref var cell = ref FindCell(x, y);
                if (!Unsafe.IsNullRef(ref cell))
                    VisitEvery(ref cell, layerMask, ref visitor);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VisitGridRows<TVisitor>(CellRect rect, int layerMask, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        var cells = grid.Cells;
        var layers = grid.Layers;
        for (var y = rect.MinY; y <= rect.MaxY; y++)
        {
            var index = grid.IndexOf(rect.MinX, y);
            for (var x = rect.MinX; x <= rect.MaxX; x++, index++)
            {
                if ((layers[index] & layerMask) != 0)
                    VisitEvery(ref cells[index], layerMask, ref visitor);
            }
        }
    }

    // Cells column by column, each cell's slots in the order they arrived; a listed slot is wanted when its layer is
    // in the mask and it carries every mark in required.
    private void Visit<TVisitor>(CellRect rect, int layerMask, int required, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        // One cell lists each slot once, so a single-cell query needs no marks.
        if (rect.MinX == rect.MaxX && rect.MinY == rect.MaxY)
        {
            ref var only = ref FindCell(rect.MinX, rect.MinY);
            if (Unsafe.IsNullRef(ref only) || PassedOver(ref only, required))
                return;
            foreach (var packed in only.Slots)
            {
                if (Wanted(packed, layerMask, required))
                    visitor.Visit(packed >> MarkBits);
            }
            return;
        }
        var mark = ++stamp;
        if (grid.Covers(rect))
        {
            VisitGridColumns(rect, layerMask, required, mark, ref visitor);
            return;
        }
        if (TooWide(rect))
        {
            // Only the cells that exist: the grid's part of the range, then the cells beyond the grid inside it.
            if (Overlap(rect, grid.Area) is { } inGrid)
                VisitGridColumns(inGrid, layerMask, required, mark, ref visitor);
            foreach (var (key, index) in farIndex)
            {
                if (Inside(key, rect))
                    VisitMarked(ref farCells[index], layerMask, required, mark, ref visitor);
            }
            return;
        }
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            for (var y = rect.MinY; y <= rect.MaxY; y++)
            {
                ref var cell = ref FindCell(x, y);
                if (!Unsafe.IsNullRef(ref cell))
                    VisitMarked(ref cell, layerMask, required, mark, ref visitor);
            }
        }
    }

    // Inside the grid a column's cells lie one row apart.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VisitGridColumns<TVisitor>(CellRect rect, int layerMask, int required, int mark, ref TVisitor visitor)
        where TVisitor : struct, ISlotVisitor
    {
        var cells = grid.Cells;
        var rowLength = grid.RowLength;
        for (var x = rect.MinX; x <= rect.MaxX; x++)
        {
            var index = grid.IndexOf(x, rect.MinY);
            for (var y = rect.MinY; y <= rect.MaxY; y++, index += rowLength)
                VisitMarked(ref cells[index], layerMask, required, mark, ref visitor);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VisitMarked<TVisitor>(ref CellList cell, int layerMask, int required, int mark, ref TVisitor visitor)
        where TVisitor : struct, ISlotVisitor
    {
        if (PassedOver(ref cell, required))
            return;
        foreach (var packed in cell.Slots)
        {
            if (!Wanted(packed, layerMask, required))
                continue;
            var slot = packed >> MarkBits;
            if (stamps[slot] == mark)
                continue;
            stamps[slot] = mark;
            visitor.Visit(slot);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void VisitEvery<TVisitor>(ref CellList cell, int layerMask, ref TVisitor visitor) where TVisitor : struct, ISlotVisitor
    {
        foreach (var packed in cell.Slots)
        {
            if (Wanted(packed, layerMask, 0))
                visitor.Visit(packed >> MarkBits);
        }
    }

    private readonly struct ListAdder(List<int> results) : ISlotVisitor
    {
        public void Visit(int slot) => results.Add(slot);
    }

    // Worked out for every moved collider at every step, and for every query.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CellRect CellsOf(Aabb box) => new(
        CellOf(box.Min.X), CellOf(box.Min.Y), CellOf(box.Max.X), CellOf(box.Max.Y));

    // A coordinate past the outermost cells (an infinity, or far beyond where anything flies) counts in the outermost
    // one, so walking a range up to it ends and the grid's growth works out sizes without overflow; a NaN converts
    // to cell 0.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellOf(float coordinate) => Math.Clamp((int)MathF.Floor(coordinate * inverseCellSize), -OutermostCell, OutermostCell);

    /// <summary>The cell at (x, y), or a null reference where nothing was ever listed beyond the grid.</summary>
    private ref CellList FindCell(int x, int y)
    {
        ref var cell = ref grid.At(x, y);
        if (!Unsafe.IsNullRef(ref cell))
            return ref cell;
        if (farIndex.TryGetValue(Key(x, y), out var index))
            return ref farCells[index];
        return ref Unsafe.NullRef<CellList>();
    }

    /// <summary>The cell at (x, y), made if need be. The reference is good until the next cell is made.</summary>
    private ref CellList CellAt(int x, int y)
    {
        ref var cell = ref FindCell(x, y);
        if (!Unsafe.IsNullRef(ref cell))
            return ref cell;
        if (farIndex.Count + 1 >= growAt && TryGrow(x, y))
            return ref grid.At(x, y);
        if (!emptyFarCells.TryPop(out var index))
        {
            if (farCount == farCells.Length)
                Array.Resize(ref farCells, farCount * 2);
            index = farCount++;
        }
        farIndex[Key(x, y)] = index;
        return ref farCells[index];
    }

    // Spreads the grid over every cell beyond it and the new one, with room to spare where it grew; too big a
    // spread (a few bodies far out) waits until twice as many cells are out there.
    private bool TryGrow(int x, int y)
    {
        var old = grid.Area;
        var (minX, minY, maxX, maxY) = (Math.Min(old.MinX, x), Math.Min(old.MinY, y), Math.Max(old.MaxX, x), Math.Max(old.MaxY, y));
        foreach (var key in farIndex.Keys)
        {
            var (cellX, cellY) = ((int)(key >> 32), (int)key);
            (minX, maxX) = (Math.Min(minX, cellX), Math.Max(maxX, cellX));
            (minY, maxY) = (Math.Min(minY, cellY), Math.Max(maxY, cellY));
        }
        var area = new CellRect(
            minX < old.MinX ? minX - GrowthMargin : minX, minY < old.MinY ? minY - GrowthMargin : minY,
            maxX > old.MaxX ? maxX + GrowthMargin : maxX, maxY > old.MaxY ? maxY + GrowthMargin : maxY);
        if (CellGrid.CountOf(area) > MaxGridCells)
        {
            growAt = farIndex.Count * 2;
            return false;
        }
        grid.Grow(area);
        foreach (var (key, index) in farIndex)
        {
            var (cellX, cellY) = ((int)(key >> 32), (int)key);
            grid.At(cellX, cellY) = farCells[index];
            NoteLayers(cellX, cellY, ref grid.At(cellX, cellY));
            farCells[index] = default;
        }
        farIndex.Clear();
        emptyFarCells.Clear();
        farCount = 0;
        growAt = FarCellsBeforeGrowing;
        return true;
    }

    /// <summary>Makes room for slots below <paramref name="slots"/> to be listed without growing.</summary>
    public void KeepRoomFor(int slots) => EnsureSlot(slots - 1);

    private void EnsureSlot(int slot)
    {
        if (slot < listings.Length)
            return;
        var size = Math.Max(slot + 1, listings.Length * 2);
        Array.Resize(ref listings, size);
        Array.Resize(ref stamps, size);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static bool Inside(long key, CellRect rect)
    {
        var (x, y) = ((int)(key >> 32), (int)key);
        return x >= rect.MinX && x <= rect.MaxX && y >= rect.MinY && y <= rect.MaxY;
    }

    private static bool TooWide(CellRect rect) => CellGrid.CountOf(rect) > MostCellsListed;

    private static CellRect? Overlap(CellRect a, CellRect b)
    {
        var overlap = new CellRect(Math.Max(a.MinX, b.MinX), Math.Max(a.MinY, b.MinY), Math.Min(a.MaxX, b.MaxX), Math.Min(a.MaxY, b.MaxY));
        return overlap.MinX <= overlap.MaxX && overlap.MinY <= overlap.MaxY ? overlap : null;
    }

    private static int Pack(int slot, int marks) => (slot << MarkBits) | marks;

    // A walk for listeners only has nothing to find in a cell without any.
    private static bool PassedOver(ref CellList cell, int required) => (required & HearsBit) != 0 && cell.Listeners == 0;

    private static bool Listens(int marks) => (marks & HearsBit) != 0;

    private static bool Wanted(int packed, int layerMask, int required) =>
        (layerMask & LayerBit(packed)) != 0 && (packed & required) == required;

    /// <summary>The cells a slot is listed in and the marks it is listed with.</summary>
    private readonly record struct Listing(CellRect Range, int Marks);
}
