using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Keeps the arena topped up with booster gifts drawn from its templates, checking once a second.</summary>
public class SpawnGiftController : Component
{
    private const float SpawnCheckSeconds = 1f;

    /// <summary>The gift templates, each with a <see cref="BoosterGift"/>; must not be empty.</summary>
    public List<Template> giftPrefabs = [];

    public int maxGiftInMap = 10;

    private readonly RoutineStep spawnGift;
    private readonly List<BoosterGift> lying = [];

    public SpawnGiftController() => spawnGift = IESpawnGift;

    protected override void Start() => StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnGift);

    private WaitForSeconds? IESpawnGift()
    {
        lying.Clear();
        GameObject.GetComponentsInChildren(lying);
        var missing = maxGiftInMap - lying.Count;
        for (var i = 0; i < missing; i++)
        {
            var position = GameController.Instance.GetPositionInMap();
            var template = giftPrefabs[GameRandom.Range(0, giftPrefabs.Count)];
            var gift = NPoolController.Instance.GetPooledObject(template, position, Quaternion.Identity, false)!;
            gift.Transform.SetParent(Transform, true);
        }
        StartCoroutine(WaitForSecondCache.GetWFSCache(SpawnCheckSeconds), spawnGift);
        return null;
    }
}
