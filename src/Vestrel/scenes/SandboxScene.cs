using System.Numerics;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The arena on its own: the player's ship under the joystick among nineteen bots, the fire button, the super
/// gauge, streak banners and the death overlay, the camera following the player. No match flow around it.
/// </summary>
public static class SandboxScene
{
    public const float MapSize = 50f;

    public static void Build()
    {
        GameObject.Instantiate(SoundManagerTemplate.Template);
        new GameObject("MatchMusic").AddComponent<ScreenMusic>().kind = ScreenMusicKind.Game;
        new GameObject("Pool").AddComponent<NPoolController>();

        var grid = new GameObject("PathService").AddComponent(new NavGrid { Size = MapSize });
        var arena = new GameObject("GameController").AddComponent<GameController>();
        arena.mapSize = MapSize;
        arena.pathService = grid;
        ArenaScenery.Backdrop(MapSize, backdrop: 3);
        ArenaScenery.WallLines(MapSize);

        var player = GameObject.Instantiate(ShipTemplates.Player, Vector3.Zero, Quaternion.Identity);
        player.SetActive(false);
        var spawner = new GameObject("Spawner").AddComponent<SpawnShipController>();
        spawner.shipPlayer = player.GetComponent<Ship>()!;
        spawner.shipPrefab = ShipTemplates.Bot;
        spawner.maxEnemyInMap = 20;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 10f });
        camera.AddComponent<CameraFollow>().target = player.Transform;

        MatchHud.Build();
        new GameObject("Sandbox").AddComponent<SandboxMatch>();
    }
}
