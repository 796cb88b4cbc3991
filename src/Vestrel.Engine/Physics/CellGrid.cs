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

    public CellGrid(CellRect area)
    {
        Area = area;
        cells = new CellList[Width * Height];
    }

    /// <summary>The cells held, both ends included.</summary>
    public CellRect Area { get; private set; }

    private int Width => Area.MaxX - Area.MinX + 1;

    private int Height => Area.MaxY - Area.MinY + 1;

    public static long CountOf(CellRect area) => (long)(area.MaxX - area.MinX + 1) * (area.MaxY - area.MinY + 1);

    public bool Holds(int x, int y) =>
        (uint)(x - Area.MinX) < (uint)Width && (uint)(y - Area.MinY) < (uint)Height;

    /// <summary>The cell at (x, y), or a null reference outside the grid.</summary>
    public ref CellList At(int x, int y)
    {
        var column = x - Area.MinX;
        var row = y - Area.MinY;
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height)
            return ref Unsafe.NullRef<CellList>();
        return ref cells[row * Width + column];
    }

    /// <summary>Widens the grid to cover <paramref name="area"/> as well, keeping every cell's listing.</summary>
    public void Grow(CellRect area)
    {
        var old = Area;
        var oldCells = cells;
        var oldWidth = Width;
        Area = new CellRect(
            Math.Min(old.MinX, area.MinX), Math.Min(old.MinY, area.MinY),
            Math.Max(old.MaxX, area.MaxX), Math.Max(old.MaxY, area.MaxY));
        cells = new CellList[Width * Height];
        for (var y = old.MinY; y <= old.MaxY; y++)
        {
            var from = (y - old.MinY) * oldWidth;
            oldCells.AsSpan(from, oldWidth).CopyTo(cells.AsSpan((y - Area.MinY) * Width + old.MinX - Area.MinX));
        }
    }
}
