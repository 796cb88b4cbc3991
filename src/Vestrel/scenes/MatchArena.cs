using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Scenes;

/// <summary>What every arena scene holds: the pool, the path service, the arena controller, its pickups, hazards,
/// walls and backdrop, the player's ship (inactive until the match starts), the ship spawner and the camera that
/// follows the player.</summary>
public static class MatchArena
{
    public sealed record Parts(Ship Player, SpawnShipController Spawner, GameController Arena);

    public static Parts Build(Template botTemplate) => Build(botTemplate, ArenaSettings.Default);

    public static Parts Build(Template botTemplate, ArenaSettings settings)
    {
        // The bots' pilots come from the roster when the match starts; parsing it then would stall that frame.
        RosterFile.Warm();
        new GameObject("Pool").AddComponent<NPoolController>();
        // The first scene of a run brings the player record; a later copy removes itself.
        new GameObject("PlayerData").AddComponent<PlayerData>();
        var grid = new GameObject("PathService").AddComponent(new NavGrid { Size = settings.MapSize, ObstacleMask = Layers.Mask(Layers.Wall) });
        var arena = new GameObject("GameController").AddComponent<GameController>();
        arena.mapSize = settings.MapSize;
        arena.pathService = grid;
        ArenaContent.Build(settings);

        var player = GameObject.Instantiate(ShipTemplates.Player, Vector3.Zero, Quaternion.Identity);
        player.SetActive(false);
        var spawner = new GameObject("Spawner").AddComponent<SpawnShipController>();
        spawner.shipPlayer = player.GetComponent<Ship>()!;
        spawner.shipPrefab = botTemplate;
        spawner.maxEnemyInMap = settings.Ships;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 10f });
        camera.AddComponent<CameraFollow>().target = player.Transform;
        return new Parts(spawner.shipPlayer, spawner, arena);
    }
}
