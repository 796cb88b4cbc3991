using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Keeps the arena topped up with booster gifts drawn from its templates, checking once a second.</summary>
public class SpawnGiftController : PoolTopUp<BoosterGift>
{
    /// <summary>The gift templates, each with a <see cref="BoosterGift"/>; must not be empty.</summary>
    public List<Template> giftPrefabs = [];

    public int maxGiftInMap = 10;

    protected override int Capacity => maxGiftInMap;

    protected override void Start() => StartTopUp();

    protected override Template NextTemplate() => giftPrefabs[GameRandom.Range(0, giftPrefabs.Count)];
}
