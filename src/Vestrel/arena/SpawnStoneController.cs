using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>
/// Throws a stone across the arena every second once the first 30 s of the match scene are over, from one of
/// the emitter groups outside the edges (top, right or left, or all three together), chosen once per match.
/// </summary>
public class SpawnStoneController : Component
{
    private const float QuietSeconds = 30f;
    private const float ThrowSeconds = 1f;
    private const int MinSpeed = 4;
    private const int MaxSpeed = 6;
    private const float StoneLifetime = 20f;

    /// <summary>The stone templates, each with a <see cref="Stone"/>.</summary>
    public List<Template> listStones = [];

    public List<BulletEmitter> listShotTops = [];
    public List<BulletEmitter> listShotRights = [];
    public List<BulletEmitter> listShotLeft = [];

    /// <summary>The emitters this match throws from, chosen at the first tick.</summary>
    public List<BulletEmitter> listShots = [];

    private readonly RoutineStep startSpawn;
    private readonly Func<bool> spawnStone;

    public SpawnStoneController()
    {
        startSpawn = IEStartSpawn;
        spawnStone = IESpawnStone;
    }

    protected override void Start()
    {
        RandomSpawnStonePosition();
        StartCoroutine(WaitForSecondCache.GetWFSCache(QuietSeconds), startSpawn);
    }

    /// <summary>One group alone in three quarters of matches, a quarter each; all three in the last quarter.</summary>
    public void RandomSpawnStonePosition()
    {
        listShots = GameRandom.Range(0, 4) switch
        {
            0 => listShotLeft,
            1 => listShotTops,
            2 => listShotRights,
            _ => [.. listShotLeft, .. listShotRights, .. listShotTops],
        };
    }

    private WaitForSeconds? IEStartSpawn()
    {
        StartRepeating(WaitForSecondCache.GetWFSCache(ThrowSeconds), spawnStone);
        return null;
    }

    private bool IESpawnStone()
    {
        Debug.Log("Spawn Stone");
        var emitter = listShots[GameRandom.Range(0, listShots.Count)];
        var stone = listStones[GameRandom.Range(0, listStones.Count)];
        emitter.BulletTemplate = stone;
        emitter.BulletSpeed = GameRandom.Range(MinSpeed, MaxSpeed + 1);
        emitter.AutoReleaseTime = StoneLifetime;
        emitter.Fire();
        return true;
    }
}
