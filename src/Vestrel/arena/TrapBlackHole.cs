using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Arena;

/// <summary>A black hole that destroys any ship touching it, shield or not, and shrinks away a few seconds after it appears.</summary>
public class TrapBlackHole : Component
{
    private const int MinLifeSeconds = 2;
    private const int MaxLifeSeconds = 4;
    private const float ShrinkSeconds = 1f;

    private readonly RoutineStep release;
    private readonly Action releaseToPool;

    public TrapBlackHole()
    {
        release = IERelease;
        releaseToPool = Release;
    }

    // The lifetime is drawn as it appears.
    protected override void OnEnable() =>
        StartCoroutine(WaitForSecondCache.GetWFSCache(GameRandom.Range(MinLifeSeconds, MaxLifeSeconds + 1)), release);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (UtilsClass.IsShip(other))
            other.GetComponent<Ship>()?.DieOf(DeathCause.BlackHole);
    }

    // It leaves the pool shrunk to nothing; its controller gives it back its size when it is handed out again.
    private WaitForSeconds? IERelease()
    {
        Transform.DoScale(Vector3.Zero, ShrinkSeconds).OnComplete(releaseToPool);
        return null;
    }

    private void Release() => NPoolController.Instance.ReleasePooledObject(GameObject, false);
}
