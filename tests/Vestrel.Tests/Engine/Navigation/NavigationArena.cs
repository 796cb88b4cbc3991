using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Navigation;

/// <summary>
/// Scenes for the path-finding tests: a grid object at the origin and box walls on one layer, built the way a match
/// scene would build its arena.
/// </summary>
internal static class NavigationArena
{
    public const int WallLayer = 8;
    public const int WallMask = 1 << WallLayer;

    /// <summary>A box wall, made inside a construction scope so that its collider enters the physics at its full size.</summary>
    public static GameObject Wall(Vector2 center, Vector2 size, int layer = WallLayer)
    {
        var template = new Template("Wall", () =>
        {
            var wall = new GameObject("Wall") { Layer = layer };
            wall.AddComponent<BoxCollider2D>().Size = size;
            return wall;
        });
        return GameObject.Instantiate(template, new Vector3(center, 0), Quaternion.Identity);
    }

    /// <summary>A square arena of the given side with a wall along each edge, centred on the edge line.</summary>
    public static void Walls(float side)
    {
        var half = side * 0.5f;
        Wall(new Vector2(0, half), new Vector2(side + 1, 1));
        Wall(new Vector2(0, -half), new Vector2(side + 1, 1));
        Wall(new Vector2(half, 0), new Vector2(1, side + 1));
        Wall(new Vector2(-half, 0), new Vector2(1, side + 1));
    }

    /// <summary>The 50-unit arena with its four walls and a few obstacles inside.</summary>
    public static void MatchArena()
    {
        Walls(50);
        Wall(new Vector2(0, 0), new Vector2(1, 16));
        Wall(new Vector2(-12, 10), new Vector2(8, 2));
        Wall(new Vector2(12, -9), new Vector2(3, 3));
        Wall(new Vector2(10, 12), new Vector2(1, 10));
    }

    public static NavGrid Grid(float size, float margin = 1f, int mask = WallMask)
    {
        var template = new Template("PathService", () =>
        {
            var gameObject = new GameObject("PathService");
            var grid = gameObject.AddComponent<NavGrid>();
            grid.Size = size;
            grid.CellSize = 1f;
            grid.Margin = margin;
            grid.ObstacleMask = mask;
            return gameObject;
        });
        var service = GameObject.Instantiate(template).GetComponent<NavGrid>()!;
        service.Scan();
        return service;
    }

    /// <summary>Every point of the path, one every <paramref name="spacing"/> units, from the start through each waypoint.</summary>
    public static IEnumerable<Vector3> Samples(Vector3 start, IEnumerable<Vector3> waypoints, float spacing = 0.05f)
    {
        var from = start;
        foreach (var to in waypoints)
        {
            var count = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / spacing));
            for (var i = 0; i <= count; i++)
                yield return Vector3.Lerp(from, to, i / (float)count);
            from = to;
        }
    }

    /// <summary>The centre of the walkable cell nearest to the point, found by looking at every cell.</summary>
    public static Vector3 NearestWalkableByHand(NavGrid grid, Vector3 point)
    {
        var half = grid.CellsPerSide * grid.CellSize * 0.5f;
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        for (var y = 0; y < grid.CellsPerSide; y++)
        {
            for (var x = 0; x < grid.CellsPerSide; x++)
            {
                var center = new Vector3(grid.Transform.Position.X - half + (x + 0.5f) * grid.CellSize,
                    grid.Transform.Position.Y - half + (y + 0.5f) * grid.CellSize, 0);
                var distance = Vector3.DistanceSquared(center, point with { Z = 0 });
                if (grid.IsWalkable(center) && distance < bestDistance)
                {
                    best = center;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }
}
