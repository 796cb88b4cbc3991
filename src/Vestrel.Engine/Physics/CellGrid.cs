using System.Runtime.CompilerServices;

namespace Vestrel.Engine;

/// <summary>
/// The broadphase cells of one rectangle of the plane, stored row by row, so finding a cell is index arithmetic and
/// the cells of a query's row lie side by side in memory. Cells are never taken away while the grid lives; it only
/// grows, and only up to a bounded size.
/// </summary>
internal sealed class CellGrid
{
    private CellList[] cells;
    // Per cell, a bit for each layer with a slot listed there, kept by the broadphase as it changes the cell: a query
    // for a layer that few colliders are on (ships among pickups) passes over a row's cells in a few bytes.
    private int[] layers;
    // The area's corner and height, kept apart for the index arithmetic of every lookup.
    private int minX;
    private int minY;
    private int height;

    public CellGrid(CellRect area)
    {
        SetArea(area);
        cells = new CellList[RowLength * height];
        layers = new int[cells.Length];
    }

    /// <summary>The cells held, both ends included.</summary>
    public CellRect Area { get; private set; }

    /// <summary>Cells in a row: the distance between a cell and the one above it.</summary>
    public int RowLength { get; private set; }

    /// <summary>Every cell, row by row from the lowest; see <see cref="IndexOf"/>.</summary>
    public Span<CellList> Cells => cells;

    /// <summary>The layers listed in each cell, at the cell's place in <see cref="Cells"/>.</summary>
    public Span<int> Layers => layers;

    public static long CountOf(CellRect area) => (long)(area.MaxX - area.MinX + 1) * (area.MaxY - area.MinY + 1);

    public bool Holds(int x, int y) => (uint)(x - minX) < (uint)RowLength && (uint)(y - minY) < (uint)height;

    /// <summary>Whether every cell of the range is in the grid.</summary>
    public bool Covers(CellRect range) => Holds(range.MinX, range.MinY) && Holds(range.MaxX, range.MaxY);

    /// <summary>Where the cell at (x, y), which must be in the grid, sits in <see cref="Cells"/>.</summary>
    public int IndexOf(int x, int y) => (y - minY) * RowLength + (x - minX);

    /// <summary>The cell at (x, y), or a null reference outside the grid.</summary>
    public ref CellList At(int x, int y)
    {
        var column = x - minX;
        var row = y - minY;
        if ((uint)column >= (uint)RowLength || (uint)row >= (uint)height)
            return ref Unsafe.NullRef<CellList>();
        return ref cells[row * RowLength + column];
    }

    /// <summary>Widens the grid to cover <paramref name="area"/> as well, keeping every cell's listing.</summary>
    public void Grow(CellRect area)
    {
        var old = Area;
        var oldCells = cells;
        var oldLayers = layers;
        var oldWidth = RowLength;
        SetArea(new CellRect(
            Math.Min(old.MinX, area.MinX), Math.Min(old.MinY, area.MinY),
            Math.Max(old.MaxX, area.MaxX), Math.Max(old.MaxY, area.MaxY)));
        cells = new CellList[RowLength * height];
        layers = new int[cells.Length];
        for (var y = old.MinY; y <= old.MaxY; y++)
        {
            var from = (y - old.MinY) * oldWidth;
            oldCells.AsSpan(from, oldWidth).CopyTo(cells.AsSpan(IndexOf(old.MinX, y)));
            oldLayers.AsSpan(from, oldWidth).CopyTo(layers.AsSpan(IndexOf(old.MinX, y)));
        }
    }

    private void SetArea(CellRect area)
    {
        Area = area;
        (minX, minY) = (area.MinX, area.MinY);
        RowLength = area.MaxX - area.MinX + 1;
        height = area.MaxY - area.MinY + 1;
    }
}
