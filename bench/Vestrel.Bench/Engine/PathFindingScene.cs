using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>
/// A square arena for the path-finding measures: a wall along each edge, a few obstacles placed in proportion to
/// its side, and a grid of one-unit cells scanned over it. Also draws the random query pairs.
/// </summary>
public static class PathFindingScene
{
    private const int WallLayer = 8;

    public static NavGrid Build(float side, int seed = 7)
    {
        World.Reset();
        GameRandom.Seed(seed);
        var half = side * 0.5f;
        var k = side / 50f;
        Wall(new Vector2(0, half), new Vector2(side + 1, 1));
        Wall(new Vector2(0, -half), new Vector2(side + 1, 1));
        Wall(new Vector2(half, 0), new Vector2(1, side + 1));
        Wall(new Vector2(-half, 0), new Vector2(1, side + 1));
        Wall(Vector2.Zero, new Vector2(1, 16 * k));
        Wall(new Vector2(-12, 10) * k, new Vector2(8 * k, 2));
        Wall(new Vector2(12, -9) * k, new Vector2(3 * k, 3 * k));
        Wall(new Vector2(10, 12) * k, new Vector2(1, 10 * k));
        Wall(new Vector2(-10, -12) * k, new Vector2(12 * k, 1));

        var template = new Template("PathService", () =>
        {
            var gameObject = new GameObject("PathService");
            var grid = gameObject.AddComponent<NavGrid>();
            grid.Size = side;
            grid.CellSize = 1f;
            grid.ObstacleMask = 1 << WallLayer;
            return gameObject;
        });
        return GameObject.Instantiate(template).GetComponent<NavGrid>()!;
    }

    /// <summary>Starts on walkable ground; destinations anywhere, a few of them beyond the walls or inside obstacles.</summary>
    public static (Vector3 From, Vector3 To)[] Queries(NavGrid grid, int count)
    {
        var half = grid.Size * 0.5f;
        var pairs = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++)
        {
            var from = grid.NearestWalkable(RandomPoint(half))!.Value;
            pairs[i] = (from, RandomPoint(half + 3f));
        }
        return pairs;
    }

    private static Vector3 RandomPoint(float half) => new(GameRandom.Range(-half, half), GameRandom.Range(-half, half), 0);

    private static void Wall(Vector2 center, Vector2 size)
    {
        var template = new Template("Wall", () =>
        {
            var wall = new GameObject("Wall") { Layer = WallLayer };
            wall.AddComponent<BoxCollider2D>().Size = size;
            return wall;
        });
        GameObject.Instantiate(template, new Vector3(center, 0), Quaternion.Identity);
    }
}
