using System.Numerics;

namespace Vestrel.Ships;

/// <summary>One fan of bullets fired from a muzzle: how many, how far apart, how many waves and how fast.</summary>
public readonly record struct FanPattern(Vector2 Muzzle, int Bullets, int Spread, int Waves, float WaveGap, float Speed);

/// <summary>
/// The nine ship types' weapons. Level 1 is the everyday gun; level 2 is what super mode gives types 1, 2, 3, 7,
/// 8 and 9 (types 4, 5 and 6 keep level 1 in super mode, but carry a level 2 all the same). Each type plays
/// differently: a precise single shot, a wide spray, bursts, twin barrels, all-round stars. Every fan of every type
/// holds a bullet on or near the nose, so a ship turned to its target can hit it.
/// </summary>
public static class WeaponTable
{
    /// <summary>How long a bullet flies before it returns to the pool.</summary>
    public const float BulletLifetime = 1.3f;

    /// <summary>Seconds between shots, the same for every template, so the shot button's cooldown is the player's own.</summary>
    public const float FireRate = 0.35f;

    private static readonly Vector2 Nose = new(0, 0.85f);

    public static FanPattern[] For(int type, int level) => (type, level) switch
    {
        // Fighter: one quick bolt, then a tight triple.
        (1, 1) => [new(Nose, 1, 0, 1, 0.1f, 20f)],
        (1, _) => [new(Nose, 3, 9, 1, 0.1f, 16f)],
        // Arrow: a pair, then the pair in three quick waves.
        (2, 1) => [new(Nose, 2, 9, 1, 0.1f, 16f)],
        (2, _) => [new(Nose, 2, 9, 3, 0.07f, 17f)],
        // Stealth wedge: a fast narrow pair, then the pair twice.
        (3, 1) => [new(Nose, 2, 6, 1, 0.1f, 21f)],
        (3, _) => [new(Nose, 2, 6, 2, 0.08f, 22f)],
        // Gunship: a heavy short-range spread.
        (4, 1) => [new(Nose, 3, 14, 1, 0.1f, 11f)],
        (4, _) => [new(Nose, 5, 12, 1, 0.1f, 12f)],
        // Twin hull: one barrel each side, two waves.
        (5, 1) => [new(new(-0.45f, 0.7f), 1, 0, 2, 0.09f, 14f), new(new(0.45f, 0.7f), 1, 0, 2, 0.09f, 14f)],
        (5, _) => [new(new(-0.45f, 0.7f), 2, 6, 2, 0.09f, 15f), new(new(0.45f, 0.7f), 2, 6, 2, 0.09f, 15f)],
        // Saucer: a wide, slow spray.
        (6, 1) => [new(Nose, 5, 18, 1, 0.1f, 10f)],
        (6, _) => [new(Nose, 8, 20, 1, 0.1f, 11f)],
        // Needle: a burst of three down one line, then five.
        (7, 1) => [new(Nose, 1, 0, 3, 0.06f, 17f)],
        (7, _) => [new(Nose, 1, 0, 5, 0.05f, 19f), new(Nose, 2, 24, 1, 0.1f, 15f)],
        // Crab: two claws angled out and a centre bolt.
        (8, 1) => [new(Nose, 3, 22, 1, 0.1f, 13f)],
        (8, _) => [new(Nose, 5, 18, 2, 0.1f, 14f)],
        // Star: all round, five then nine ways, one point of the star on the nose.
        (9, 1) => [new(Vector2.Zero, 5, 72, 1, 0.1f, 12f)],
        _ => [new(Vector2.Zero, 9, 40, 1, 0.1f, 13f)],
    };
}
