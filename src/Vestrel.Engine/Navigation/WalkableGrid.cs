using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A square bitmap of walkable cells laid over the world, with the point-to-cell mapping, straight-line visibility
/// and the search for the nearest walkable cell. Cells are indexed row by row: index = y × columns + x.
/// </summary>
internal sealed class WalkableGrid
{
    private readonly bool[] walkable;

    public WalkableGrid(Vector2 origin, float cellSize, int columns, int rows)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        walkable = new bool[columns * rows];
    }

    /// <summary>World position of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => walkable.Length;

    public int X(int cell) => cell % Columns;

    public int Y(int cell) => cell / Columns;

    public void SetWalkable(int cell, bool value) => walkable[cell] = value;

    /// <summary>False outside the grid, so that searches treat its edge as a wall.</summary>
    public bool IsWalkable(int x, int y) => (uint)x < (uint)Columns && (uint)y < (uint)Rows && walkable[y * Columns + x];

    public bool IsWalkable(Vector2 point)
    {
        var local = ToCells(point);
        return IsWalkable((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    /// <summary>The cell holding the point, or -1 outside the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var local = ToCells(point);
        var x = (int)MathF.Floor(local.X);
        var y = (int)MathF.Floor(local.Y);
        return (uint)x < (uint)Columns && (uint)y < (uint)Rows ? y * Columns + x : -1;
    }

    public Vector2 CenterOf(int cell) => Origin + new Vector2(X(cell) + 0.5f, Y(cell) + 0.5f) * CellSize;

    /// <summary>The point in cell units, measured from the grid's corner.</summary>
    public Vector2 ToCells(Vector2 point) => (point - Origin) / CellSize;

    /// <summary>
    /// Whether every cell the segment passes through is walkable. A segment through a cell corner needs both cells
    /// beside that corner too, the same rule as the planner's diagonal steps.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        var a = ToCells(from);
        var b = ToCells(to);
        var x = (int)MathF.Floor(a.X);
        var y = (int)MathF.Floor(a.Y);
        var endX = (int)MathF.Floor(b.X);
        var endY = (int)MathF.Floor(b.Y);
        if (!IsWalkable(x, y))
            return false;

        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var stepX = Math.Sign(dx);
        var stepY = Math.Sign(dy);
        var deltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaY = dy != 0 ? 1f / MathF.Abs(dy) : float.PositiveInfinity;
        var nextX = dx > 0 ? (x + 1 - a.X) * deltaX : dx < 0 ? (a.X - x) * deltaX : float.PositiveInfinity;
        var nextY = dy > 0 ? (y + 1 - a.Y) * deltaY : dy < 0 ? (a.Y - y) * deltaY : float.PositiveInfinity;

        // Rounding may walk a cell off the exact line; the step budget keeps a stray walk finite, and a walk that
        // misses the end cell counts as no sight.
        var steps = Math.Abs(endX - x) + Math.Abs(endY - y);
        while ((x != endX || y != endY) && steps-- > 0)
        {
            const float cornerTolerance = 1e-5f;
            if (nextX < nextY - cornerTolerance)
            {
                x += stepX;
                nextX += deltaX;
            }
            else if (nextY < nextX - cornerTolerance)
            {
                y += stepY;
                nextY += deltaY;
            }
            else
            {
                if (!IsWalkable(x + stepX, y) || !IsWalkable(x, y + stepY))
                    return false;
                x += stepX;
                y += stepY;
                nextX += deltaX;
                nextY += deltaY;
                steps--;
            }
            if (!IsWalkable(x, y))
                return false;
        }
        return x == endX && y == endY;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to the point (inside the grid or not), by rings of cells around
    /// the cell nearest to it; -1 when no cell is walkable.
    /// </summary>
    public int NearestWalkable(Vector2 point)
    {
        var p = ToCells(point);
        var q = Vector2.Clamp(p, Vector2.Zero, new Vector2(Columns, Rows));
        var cx = Math.Clamp((int)MathF.Floor(q.X), 0, Columns - 1);
        var cy = Math.Clamp((int)MathF.Floor(q.Y), 0, Rows - 1);
        if (walkable[cy * Columns + cx])
            return cy * Columns + cx;

        // q is the grid's point nearest to p, so for any cell centre c: |p − c|² ≥ |p − q|² + |q − c|², and a
        // centre on ring r lies at least r − ½ cells from q along one axis. Once that bound passes the best
        // distance found, no farther ring can do better.
        var outside = Vector2.DistanceSquared(p, q);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(Columns, Rows);
        for (var ring = 1; ring <= maxRing; ring++)
        {
            var reach = ring - 0.5f;
            if (outside + reach * reach >= bestDistance)
                break;
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                Consider(x, cy - ring, p, ref best, ref bestDistance);
                Consider(x, cy + ring, p, ref best, ref bestDistance);
            }
            for (var y = cy - ring + 1; y < cy + ring; y++)
            {
                Consider(cx - ring, y, p, ref best, ref bestDistance);
                Consider(cx + ring, y, p, ref best, ref bestDistance);
            }
        }
        return best;
    }

    private void Consider(int x, int y, Vector2 p, ref int best, ref float bestDistance)
    {
        if (!IsWalkable(x, y))
            return;
        var distance = Vector2.DistanceSquared(p, new Vector2(x + 0.5f, y + 0.5f));
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = y * Columns + x;
        }
    }
}
