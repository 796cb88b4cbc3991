using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>
/// Keeps up to <see cref="maxTrapInMap"/> black holes at random points of the arena once the first 30 s of the
/// match scene are over, checking once a second. A shrinking black hole still counts until it is released.
/// </summary>
public class TrapBlackHoleController : Component
{
    private const float QuietSeconds = 30f;
    private const float SpawnCheckSeconds = 1f;

    /// <summary>The black-hole templates, each with a <see cref="TrapBlackHole"/>.</summary>
    public List<Template> trapPrefabs = [];

    public int maxTrapInMap = 10;

    private readonly RoutineStep startSpawn;
    private readonly RoutineStep spawnTrap;
    private readonly List<TrapBlackHole> lying = [];

    public TrapBlackHoleController()
    {
        startSpawn = IEStartSpawn;
        spawnTrap = IESpawnTrap;
    }

    protected override void Start() => StartCoroutine(WaitForSecondCache.GetWFSCache(QuietSeconds), startSpawn);

    private WaitForSeconds? IEStartSpawn()
    {
        StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnTrap);
        return null;
    }

    private WaitForSeconds? IESpawnTrap()
    {
        lying.Clear();
        GameObject.GetComponentsInChildren(lying);
        var missing = maxTrapInMap - lying.Count;
        for (var i = 0; i < missing; i++)
        {
            var position = GameController.Instance.GetPositionInMap();
            var template = trapPrefabs[GameRandom.Range(0, trapPrefabs.Count)];
            var trap = NPoolController.Instance.GetPooledObject(template, position, Quaternion.Identity, false)!;
            trap.Transform.SetParent(Transform, true);
            // It was shrunk to nothing when it was last released.
            trap.Transform.LocalScale = Vector3.One;
        }
        StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnTrap);
        return null;
    }
}
