using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Scenes;

/// <summary>
/// The look of an arena: a tiled star field under it, the energy barrier drawn along its four edges, and the
/// lightning arcs that feed the barrier, just outside it.
/// </summary>
public static class ArenaScenery
{
    private const float TileSize = 32f;
    private const float WallSegment = 2f;
    private const float ArcOffset = 1.6f;
    private static readonly Color ArcColor = new(0.55f, 0.85f, 1f, 0.55f);

    /// <summary>Star-field tiles of backdrop <paramref name="backdrop"/> (1 to 4) over the arena and its surroundings; returns their holder.</summary>
    public static GameObject Backdrop(float mapSize, int backdrop)
    {
        var holder = new GameObject($"Backdrop{backdrop}");
        var sprite = GameSprites.Get($"bg{backdrop}");
        var tiles = (int)MathF.Ceiling((mapSize + 40f) / TileSize);
        var start = -(tiles - 1) * TileSize / 2;
        for (var x = 0; x < tiles; x++)
        {
            for (var y = 0; y < tiles; y++)
            {
                var tile = holder.CreateChild("Tile");
                tile.Transform.LocalPosition = new Vector3(start + x * TileSize, start + y * TileSize, 0);
                tile.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(TileSize), SortingOrder = SortingOrders.Backdrop });
            }
        }
        return holder;
    }

    /// <summary>The barrier's picture along each edge; returns the four edge objects so that rules can be hung on them.</summary>
    public static GameObject[] WallLines(float mapSize)
    {
        var half = mapSize / 2;
        return
        [
            WallLine("WallTop", new Vector3(0, half, 0), 90f, mapSize),
            WallLine("WallBottom", new Vector3(0, -half, 0), 90f, mapSize),
            WallLine("WallLeft", new Vector3(-half, 0, 0), 0f, mapSize),
            WallLine("WallRight", new Vector3(half, 0, 0), 0f, mapSize),
        ];
    }

    /// <summary>One arc along each edge, corner to corner, a little outside the barrier where no ship flies.</summary>
    public static List<NLightning> Lightning(float mapSize)
    {
        var reach = mapSize / 2 + ArcOffset;
        Vector3[] corners = [new(-reach, reach, 0), new(reach, reach, 0), new(reach, -reach, 0), new(-reach, -reach, 0)];
        var arcs = new List<NLightning>();
        for (var i = 0; i < corners.Length; i++)
        {
            var arc = new GameObject($"Lightning{i + 1}");
            arc.AddComponent(new LineRenderer { Width = 0.08f, Color = ArcColor, SortingOrder = SortingOrders.Scenery });
            var lightning = arc.AddComponent<NLightning>();
            lightning.Pos = [End(arc, "From", corners[i]), End(arc, "To", corners[(i + 1) % corners.Length])];
            arcs.Add(lightning);
        }
        return arcs;
    }

    private static GameObject End(GameObject arc, string name, Vector3 position)
    {
        var end = arc.CreateChild(name);
        end.Transform.Position = position;
        return end;
    }

    private static GameObject WallLine(string name, Vector3 center, float angle, float length)
    {
        var line = new GameObject(name) { Layer = Layers.Wall };
        line.Transform.Position = center;
        line.Transform.EulerAngles = new Vector3(0, 0, angle);
        var sprite = GameSprites.Get("wall");
        var segments = (int)MathF.Ceiling(length / WallSegment) + 1;
        for (var i = 0; i < segments; i++)
        {
            var segment = line.CreateChild("Segment");
            segment.Transform.LocalPosition = new Vector3(0, -length / 2 + i * WallSegment, 0);
            segment.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(1f, WallSegment), SortingOrder = SortingOrders.Walls });
        }
        return line;
    }
}
