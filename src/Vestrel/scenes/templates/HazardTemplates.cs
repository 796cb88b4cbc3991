using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Scenes.Templates;

/// <summary>The hazards of the arena: three tumbling stones, the dust burst of a breaking stone, and the black hole.</summary>
public static class HazardTemplates
{
    public const int StoneCount = 3;
    public const string STONE_TAG = "Stone";
    public const string BLACK_HOLE_TAG = "BlackHole";

    private static readonly float[] tumbleSpeeds = [70f, -45f, 110f];
    private static readonly Template?[] stones = new Template?[StoneCount + 1];
    private static Template? stoneBreak;
    private static Template? blackHole;

    /// <summary>
    /// Stone <paramref name="index"/> (1 to 3). An emitter flies it along its up axis, so only the picture on a
    /// child tumbles. It has no body: ships and bullets carry theirs, and stones pass through walls and pickups.
    /// </summary>
    public static Template Stone(int index) => stones[index] ??= new Template($"Stone{index}", () =>
    {
        var root = new GameObject($"Stone{index}") { Tag = STONE_TAG, Layer = Layers.Hazard };
        root.AddComponent(new CircleCollider2D { Radius = 0.6f });
        root.AddComponent<Stone>().fxExplosion = StoneBreak;
        var rock = root.CreateChild("Rock");
        rock.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get($"stone{index}"), Size = new Vector2(1.5f), SortingOrder = SortingOrders.Hazards });
        rock.AddComponent<RotationZ>().speed = tumbleSpeeds[index - 1];
        return root;
    }) { CanBuildAhead = true };

    public static List<Template> Stones => [.. Enumerable.Range(1, StoneCount).Select(Stone)];

    public static Template StoneBreak => stoneBreak ??= new Template("StoneBreak", () =>
    {
        var dust = new GameObject("StoneBreak");
        dust.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get("stone_break"), Size = new Vector2(2f), SortingOrder = SortingOrders.Effects });
        dust.AddComponent<AutoDisable>().timeDisable = 0.4f;
        return dust;
    }) { CanBuildAhead = true };

    /// <summary>A slowly turning spiral; only its inner part kills, so a ship can graze the outer arms.</summary>
    public static Template BlackHole => blackHole ??= new Template("BlackHole", () =>
    {
        var root = new GameObject("BlackHole") { Tag = BLACK_HOLE_TAG, Layer = Layers.Hazard };
        root.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get("black_hole"), Size = new Vector2(3.2f), SortingOrder = SortingOrders.Hazards });
        root.AddComponent(new CircleCollider2D { Radius = 0.9f });
        root.AddComponent<TrapBlackHole>();
        root.AddComponent<RotationZ>().speed = -90f;
        // Every black hole shrinks away at the end of its life.
        root.KeepTweenDriver();
        return root;
    }) { CanBuildAhead = true };
}
