using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Keeps the arena topped up with experience orbs of random colours and sizes, checking once a second.</summary>
public class SpawnExp : Component
{
    private const float SpawnCheckSeconds = 1f;
    private const float MinScale = 0.3f;
    private const float MaxScale = 0.5f;

    /// <summary>The orb: an <see cref="Exp"/>, a sprite to tint and the tag "Exp".</summary>
    public Template? expPrefab;

    public int maxExpInMap = 300;

    /// <summary>The colours an orb can take; must not be empty.</summary>
    public List<Color> listColor = [];

    private readonly RoutineStep spawnExp;
    private readonly List<Exp> lying = [];

    public SpawnExp() => spawnExp = IESpawnExp;

    // Started at creation rather than at the first tick, so the arena is full one second after the scene loads.
    protected override void Awake() => StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnExp);

    private WaitForSeconds? IESpawnExp()
    {
        // Orbs that were picked up went back to the pool, so only those still lying here count.
        lying.Clear();
        GameObject.GetComponentsInChildren(lying);
        var missing = maxExpInMap - lying.Count;
        for (var i = 0; i < missing; i++)
        {
            var orb = NPoolController.Instance.GetPooledObject(expPrefab, GameController.Instance.GetPositionInMap(), Quaternion.Identity, false)!;
            orb.Transform.SetParent(Transform, true);
            var color = listColor[GameRandom.Range(0, listColor.Count)];
            var scale = GameRandom.Range(MinScale, MaxScale);
            orb.Transform.LocalScale = new Vector3(scale);
            orb.GetComponent<SpriteRenderer>()!.Color = color;
        }
        StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnExp);
        return null;
    }
}
