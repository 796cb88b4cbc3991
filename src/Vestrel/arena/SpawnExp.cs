using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Keeps the arena topped up with experience orbs of random colours and sizes, checking once a second.</summary>
public class SpawnExp : PoolTopUp<Exp>
{
    private const float MinScale = 0.3f;
    private const float MaxScale = 0.5f;

    /// <summary>The orb: an <see cref="Exp"/>, a sprite to tint and the tag "Exp".</summary>
    public Template? expPrefab;

    public int maxExpInMap = 300;

    /// <summary>The colours an orb can take; must not be empty.</summary>
    public List<Color> listColor = [];

    protected override int Capacity => maxExpInMap;

    // Started at creation rather than at the first tick, so the arena is full one second after the scene loads.
    protected override void Awake()
    {
        base.Awake();
        StartTopUp();
    }

    protected override Template? NextTemplate() => expPrefab;

    protected override void Dress(GameObject item)
    {
        var color = listColor[GameRandom.Range(0, listColor.Count)];
        var scale = GameRandom.Range(MinScale, MaxScale);
        item.Transform.LocalScale = new Vector3(scale);
        item.GetComponent<SpriteRenderer>()!.Color = color;
    }
}
