using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>
/// Keeps up to <see cref="maxTrapInMap"/> black holes at random points of the arena once the first 30 s of the
/// match scene are over, checking once a second. A shrinking black hole still counts until it is released.
/// </summary>
public class TrapBlackHoleController : PoolTopUp<TrapBlackHole>
{
    private const float QuietSeconds = 30f;

    /// <summary>The black-hole templates, each with a <see cref="TrapBlackHole"/>.</summary>
    public List<Template> trapPrefabs = [];

    public int maxTrapInMap = 10;

    private readonly RoutineStep startSpawn;

    public TrapBlackHoleController() => startSpawn = IEStartSpawn;

    protected override int Capacity => maxTrapInMap;

    protected override void Start() => StartCoroutine(WaitForSecondCache.GetWFSCache(QuietSeconds), startSpawn);

    protected override Template NextTemplate() => trapPrefabs[GameRandom.Range(0, trapPrefabs.Count)];

    // It was shrunk to nothing when it was last released.
    protected override void Dress(GameObject item) => item.Transform.LocalScale = Vector3.One;

    private WaitForSeconds? IEStartSpawn()
    {
        StartTopUp();
        return null;
    }
}
