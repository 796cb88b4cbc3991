using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Arena;

/// <summary>
/// The arena of a match: its size, the match state, random points inside it, the path-finding scan at the start,
/// and the music stop at game over.
/// </summary>
public class GameController : Singleton<GameController>
{
    private const float SpawnMargin = 2f;

    /// <summary>Side of the square arena centred on the origin, in world units.</summary>
    public float mapSize = 50f;

    /// <summary>The path-finding service whose grid the bots' agents plan on.</summary>
    public NavGrid? pathService;

    public GameSate gameSate = GameSate.Ready;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(Types.EventName.GameOver, GameOver);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(Types.EventName.GameOver, GameOver);
        base.OnDestroy();
    }

    // Scanned at the first tick, once the scene's walls and scenery exist.
    protected override void Start()
    {
        if (pathService.IsAlive())
            pathService!.Scan();
    }

    /// <summary>A random point at least two units inside every edge of the arena.</summary>
    public Vector3 GetPositionInMap() => UtilsClass.GetPointInMap(mapSize, mapSize, SpawnMargin);

    public void GameOver()
    {
        if (SoundManager.HasInstance)
            SoundManager.Instance.StopMusic();
        Debug.Log("Game Over");
    }
}
