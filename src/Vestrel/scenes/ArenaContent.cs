using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;

namespace Vestrel.Scenes;

/// <summary>
/// What a match scene holds besides its ships: the backdrops and the chooser between them, the lightning arcs and
/// the deadly walls on the four edges, the orb, gold and gift spawners, and the stone and black-hole spawners with the stone emitters
/// outside the arena. The scene needs its <see cref="GameController"/> and <see cref="NPoolController"/> besides.
/// </summary>
public static class ArenaContent
{
    public const string WALL_TAG = "Wall";

    private const int BackdropCount = 4;
    private const float WallThickness = 1f;
    private const float EmitterDistance = 3f;
    // A group's emitters spread evenly over this fraction of their edge, centred on it.
    private const float EmitterSpread = 0.8f;

    public static void Build(ArenaSettings settings)
    {
        var mapSize = settings.MapSize;
        var backdrops = new GameObject("BackgroundController").AddComponent<BackgroundController>();
        for (var i = 1; i <= BackdropCount; i++)
            backdrops.listBackground.Add(ArenaScenery.Backdrop(mapSize, i));

        ArenaScenery.Lightning(mapSize);
        foreach (var edge in ArenaScenery.WallLines(mapSize))
        {
            edge.Tag = WALL_TAG;
            // The edge object's local Y runs along the edge.
            edge.AddComponent(new BoxCollider2D { Size = new Vector2(WallThickness, mapSize + WallThickness) });
            edge.AddComponent<Wall>();
        }

        var orbs = new GameObject("SpawnExp").AddComponent<SpawnExp>();
        orbs.expPrefab = PickupTemplates.Orb;
        orbs.maxExpInMap = settings.Orbs;
        orbs.listColor = UtilsClass.GetListColor();

        new GameObject("GoldSpawn").AddComponent<GoldSpawn>().goldPrefab = PickupTemplates.GoldPiece;

        var gifts = new GameObject("SpawnGiftController").AddComponent<SpawnGiftController>();
        gifts.giftPrefabs = PickupTemplates.Gifts;
        gifts.maxGiftInMap = settings.Gifts;

        var stones = new GameObject("SpawnStoneController").AddComponent<SpawnStoneController>();
        stones.listStones = HazardTemplates.Stones;
        var reach = mapSize / 2 + EmitterDistance;
        // An emitter throws along its nose: 180° points down, 90° to the left, 270° to the right.
        var count = settings.EmittersPerSide;
        stones.listShotTops = EmitterGroup(stones, "Top", mapSize, count, spot => new Vector3(spot, reach, 0), 180f);
        stones.listShotRights = EmitterGroup(stones, "Right", mapSize, count, spot => new Vector3(reach, spot, 0), 90f);
        stones.listShotLeft = EmitterGroup(stones, "Left", mapSize, count, spot => new Vector3(-reach, spot, 0), 270f);
        // A larger arena keeps its stones as thick on the ground with more throwers on the same emitters.
        for (var i = 2; i <= settings.StoneThrowers; i++)
        {
            var thrower = new GameObject($"SpawnStoneController{i}").AddComponent<SpawnStoneController>();
            thrower.listStones = stones.listStones;
            thrower.listShotTops = [.. stones.listShotTops];
            thrower.listShotRights = [.. stones.listShotRights];
            thrower.listShotLeft = [.. stones.listShotLeft];
        }

        var traps = new GameObject("TrapBlackHoleController").AddComponent<TrapBlackHoleController>();
        traps.trapPrefabs = [HazardTemplates.BlackHole];
        traps.maxTrapInMap = settings.BlackHoles;
    }

    private static List<BulletEmitter> EmitterGroup(SpawnStoneController owner, string side, float mapSize, int count, Func<float, Vector3> place, float angle)
    {
        var group = new List<BulletEmitter>();
        // Five emitters sit at -0.4, -0.2, 0, 0.2 and 0.4 of the side; one sits in the middle.
        var step = count > 1 ? EmitterSpread / (count - 1) : 0f;
        for (var i = 0; i < count; i++)
        {
            var emitter = owner.GameObject.CreateChild($"Shot{side}{i + 1}");
            emitter.Transform.LocalPosition = place((i - (count - 1) / 2f) * step * mapSize);
            emitter.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            group.Add(emitter.AddComponent(new BulletEmitter { Pattern = new BulletPattern(1, 0f) }));
        }
        return group;
    }
}
