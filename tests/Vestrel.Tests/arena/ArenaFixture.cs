using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Arena;

/// <summary>
/// A match scene without ships or match flow: the pool, the arena at its default size and everything
/// <see cref="ArenaContent"/> adds (backdrops, walls, the pickup and hazard spawners with the game's templates).
/// </summary>
public abstract class ArenaFixture : WorldFixture
{
    /// <summary>With the default arena of 50, spawn points lie within ±23 on both axes.</summary>
    protected const float ArenaLimit = 23f;

    protected const float MapSize = 50f;

    private const string SceneName = "ArenaContentTest";

    /// <summary>Loads the scene at game time 0, as if the match scene had just been switched to.</summary>
    protected void LoadArena()
    {
        SceneManager.Register(SceneName, BuildScene);
        Runner.LoadScene(SceneName);
    }

    protected static T Find<T>() where T : Component => World.FindObjectOfType<T>()!;

    /// <summary>The components of a kind in the spawner's tree, as the spawner counts them.</summary>
    protected static List<T> Under<T>(Component spawner) where T : class => spawner.GameObject.GetComponentsInChildren<T>();

    protected static List<GameObject> ActiveWithTag(string tag) =>
        [.. GameObject.FindGameObjectsWithTag(tag).Where(g => g.ActiveInHierarchy)];

    /// <summary>A ship of the game's own templates at the point, of type 1 and shielded as the spawner leaves it.</summary>
    protected static Ship PlaceShip(bool isAI, Vector3 at)
    {
        var ship = GameObject.Instantiate(isAI ? ShipTemplates.Bot : ShipTemplates.Player, at, Quaternion.Identity).GetComponent<Ship>()!;
        if (isAI)
        {
            ship.CreateShip(1, 1);
            ship.TurnOnShield();
        }
        return ship;
    }

    /// <summary>Steps long enough for at least one physics step, so overlaps made since the last one are reported.</summary>
    protected void Touch() => Runner.Step(3);

    /// <summary>Runs frame by frame until the game time reaches <paramref name="seconds"/>.</summary>
    protected void RunUntilTime(float seconds) => Runner.RunUntil(() => Time.TimeSinceStart >= seconds - 1e-4f, seconds + 1f);

    private static void BuildScene()
    {
        new GameObject("Pool").AddComponent<NPoolController>();
        new GameObject("GameController").AddComponent<GameController>().mapSize = MapSize;
        ArenaContent.Build(ArenaSettings.Default with { MapSize = MapSize });
    }
}
