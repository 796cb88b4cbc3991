namespace Vestrel.Ships;

/// <summary>What destroyed a ship: another ship's bullet or fireball, a stone, a black hole or the arena's wall.</summary>
public enum DeathCause
{
    Bullet,
    FireBall,
    Stone,
    BlackHole,
    Wall,
}
