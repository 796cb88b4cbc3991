using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>
/// A projectile that carries its shooter, so the ship it touches knows whom to credit with the kill. Its collider
/// answers for the shooter too, so a bot's danger check tells its own bullets from the others' without visiting them.
/// </summary>
public class Bullet : Component
{
    public float _speed;
    /// <summary>The shooter's damage; carried along, no contact rule reads it.</summary>
    public float _damage;
    public Ship ship = null!;
    public GameObject? explosionFx;
    private Collider2D? hitbox;

    protected override void Awake() => hitbox = GetComponent<Collider2D>();

    public virtual void SetUpBullet(int damage, float speed, Ship ship)
    {
        _damage = damage;
        _speed = speed;
        this.ship = ship;
        hitbox?.Owner = ship;
    }
}
