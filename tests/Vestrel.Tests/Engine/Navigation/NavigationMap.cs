using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Navigation;

/// <summary>
/// A walkable grid drawn as text, one string per row of cells with row 0 first: '.' walkable, '#' blocked.
/// Cell (x, y) spans [x, x + 1) × [y, y + 1) in world units, so its centre is (x + 0.5, y + 0.5).
/// </summary>
internal static class NavigationMap
{
    public static WalkableGrid Parse(params string[] rows)
    {
        var grid = new WalkableGrid(Vector2.Zero, 1f, rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
                grid.SetWalkable(y * rows[0].Length + x, rows[y][x] == '.');
        }
        return grid;
    }

    public static Vector2 Center(int x, int y) => new(x + 0.5f, y + 0.5f);
}
