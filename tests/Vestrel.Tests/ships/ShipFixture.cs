using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Ships;

namespace Vestrel.Tests.Ships;

/// <summary>
/// A world with a camera at the origin and ship, bullet and explosion templates built as a scene builder would:
/// nine type children with two weapons each, shield, name label, super-mode parts, a sprite the camera can see,
/// a trigger collider and a body. Ships are placed well apart unless a test puts them together.
/// </summary>
public abstract class ShipFixture : WorldFixture
{
    public const string ExplosionTag = "Explosion";
    private static readonly Sprite HullSprite = Sprite.Whole(Texture.FromPixels("hull", 128, 128, new byte[128 * 128 * 4]), 64f);

    protected ShipFixture()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        BulletTemplate = new Template("Bullet", BuildBullet);
        ExplosionTemplate = new Template("Explosion", () => new GameObject("Explosion") { Tag = ExplosionTag });
    }

    protected Template BulletTemplate { get; }

    protected Template ExplosionTemplate { get; }

    /// <summary>A point the camera cannot see.</summary>
    protected static readonly Vector3 OffScreen = new(100, 0, 0);

    protected Ship SpawnBot(Vector3 position, int type = 1, Action<Ship>? setup = null) =>
        SpawnShip<Ship>(isAI: true, position, setup, type);

    /// <summary>The player's ship, of the type chosen in the hangar.</summary>
    protected Ship SpawnPlayer(Vector3 position, int selectedType = 1, Action<Ship>? setup = null)
    {
        PlayerData.Instance.player.currentActiveShip = selectedType;
        return SpawnShip<Ship>(isAI: false, position, setup, selectedType);
    }

    /// <summary>
    /// A ship of any class. Bots are typed and shielded as the spawner does it; the player's ship makes itself the
    /// hangar's choice and shields itself when enabled.
    /// </summary>
    protected T SpawnShip<T>(bool isAI, Vector3 position, Action<T>? setup = null, int type = 1) where T : Ship, new()
    {
        var template = new Template(isAI ? "Bot" : "PlayerShip", () => BuildShip(isAI, setup));
        var ship = GameObject.Instantiate(template, position, Quaternion.Identity).GetComponent<T>()!;
        if (isAI)
        {
            ship.CreateShip(type, 1);
            ship.TurnOnShield();
        }
        return ship;
    }

    /// <summary>A bullet fired by <paramref name="shooter"/>, taken from the pool as a weapon would take it.</summary>
    protected Bullet FireBullet(Ship shooter, Vector3 at, float speed = 0f, float heading = 0f)
    {
        var bullet = NPoolController.Instance.GetPooledObject(BulletTemplate, at, Quaternion.Identity, false)!;
        bullet.Transform.EulerAngles = new Vector3(0, 0, heading);
        var component = bullet.GetComponent<Bullet>()!;
        component.SetUpBullet(shooter.Damage, speed, shooter);
        return component;
    }

    /// <summary>Steps long enough for at least one physics step, so overlaps made since the last one are reported.</summary>
    protected void Touch() => Runner.Step(3);

    protected static void DropShield(params Ship[] ships)
    {
        foreach (var ship in ships)
            ship._isProtected = false;
    }

    protected static int CountActive(string tag) => GameObject.FindGameObjectsWithTag(tag).Count(g => g.ActiveInHierarchy);

    protected static List<Bullet> ActiveBullets() =>
        [.. GameObject.FindGameObjectsWithTag(Tags.BULLET).Where(g => g.ActiveInHierarchy).Select(g => g.GetComponent<Bullet>()!)];

    protected static void PlayGameMode(Types.GameMode mode) => GameManager.Instance.CurrentGameMode = mode;

    private GameObject BuildShip<T>(bool isAI, Action<T>? setup) where T : Ship, new()
    {
        var root = new GameObject(isAI ? "Bot" : "PlayerShip") { Tag = isAI ? Tags.SHIP : Tags.PLAYER };
        var ship = root.AddComponent<T>();
        ship.isAI = isAI;
        ship._speed = 5f;
        ship._damage = 1;
        ship._fireRate = 0.5f;
        ship._currentPower = 1;
        ship._currentHealth = ship._maxHealth = 1;
        ship.explosionFx = ExplosionTemplate;
        root.AddComponent(new SpriteRenderer { Sprite = HullSprite });
        root.AddComponent(new CircleCollider2D { Radius = 0.6f });
        root.AddComponent<Rigidbody2D>();
        if (isAI)
            root.AddComponent<NavAgent>();
        else
            root.AddComponent<ShipMove>();

        for (var type = 1; type <= 9; type++)
        {
            var typeObject = root.CreateChild($"Type{type}");
            var shipType = typeObject.AddComponent<ShipType1>();
            shipType.listShopControls = [Weapon(typeObject, "Level1", numBullet: 1), Weapon(typeObject, "Level2", numBullet: 3)];
            ship.listShipType.Add(shipType);
            if (type == 3)
                ship.ship3SpriteRendered = typeObject.AddComponent(new SpriteRenderer { Sprite = HullSprite });
        }
        ship.playerName = root.CreateChild<Text>("Name");
        var shield = root.CreateHiddenChild("Shield");
        shield.AddComponent(new SpriteRenderer { Sprite = HullSprite });
        ship.shield = shield;
        ship.wings = root.CreateHiddenChild("Wings");
        ship.supperFx = root.CreateHiddenChild("SuperFx");
        ship.ship3Mark = root.CreateHiddenChild("Ship3Mark");
        ship.fxUpgrade = root.CreateHiddenChild("Upgrade");
        var fireBall = root.CreateHiddenChild("FireBall");
        fireBall.AddComponent(new CircleCollider2D { Radius = 1.5f });
        fireBall.AddComponent<FireBall>().currentShip = ship;
        ship.fireBall = fireBall;
        setup?.Invoke(ship);
        return root;
    }

    private ShotControl Weapon(GameObject parent, string name, int numBullet)
    {
        var gun = parent.CreateChild(name);
        var pattern = gun.AddComponent<ShotLinear>();
        pattern.bulletPrefab = BulletTemplate;
        pattern.numBullet = numBullet;
        pattern.angleBetweenBullet = 10;
        pattern.waveBullet = 1;
        pattern.timeBeetweenWave = 0.1f;
        pattern.bulletSpeed = 12f;
        var weapon = gun.AddComponent<ShotControl>();
        weapon.listShots = [pattern];
        weapon.muzzleFxPos = gun;
        return weapon;
    }

    private static GameObject BuildBullet()
    {
        var bullet = new GameObject("Bullet") { Tag = Tags.BULLET };
        bullet.AddComponent(new CircleCollider2D { Radius = 0.1f });
        bullet.AddComponent<LinearBullet>();
        bullet.AddComponent<NAutoRelease>().timeRelease = 3f;
        return bullet;
    }
}
