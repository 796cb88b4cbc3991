using System.Numerics;
using Vestrel.AI;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Ships;

namespace Vestrel.Scenes.Templates;

/// <summary>
/// The player's ship and the bot ship: one hull and two weapons for each of the nine types, the shield, super-mode
/// parts, the type-3 mark, the type-5 fireball, the name label, a trigger and a body.
/// </summary>
public static class ShipTemplates
{
    public const float HullSize = 2f;
    /// <summary>
    /// Reaches 0.62 from the centre while the hull picture reaches 1, so a bullet can cross the
    /// picture's edge without a hit.
    /// </summary>
    public const float ColliderRadius = 0.62f;

    // A dodging bot draws a new flee point every frame; it keeps each path this long (the time to reach a flee point),
    // so it flees instead of shaking.
    private const float BotRepathSeconds = 1f;

    private static Template? bot;
    private static Template? teamBot;
    private static Template? player;

    /// <summary>The Solo bot, steered by the behaviour tree.</summary>
    public static Template Bot => bot ??= new Template("BotShip", () => AddTreeBrain(Build(isAI: true)));

    /// <summary>The team-match bot, steered by the state machine, which never aims at team-mates.</summary>
    public static Template TeamBot => teamBot ??= new Template("TeamBotShip", () => AddMachineBrain(Build(isAI: true)));

    public static Template Player => player ??= new Template("PlayerShip", () => Build(isAI: false));

    /// <summary>
    /// The flag picks the name, the tag and the mover: bots get a NavAgent, the player a ShipMove.
    /// AddTreeBrain relies on that NavAgent, so it needs a root built with isAI true.
    /// </summary>
    private static GameObject Build(bool isAI)
    {
        var root = new GameObject(isAI ? "BotShip" : "PlayerShip") { Tag = isAI ? Tags.SHIP : Tags.PLAYER, Layer = Layers.Ship };
        var ship = root.AddComponent<Ship>();
        ship.isAI = isAI;
        ship._currentHealth = ship._maxHealth = 1;
        ship._damage = 1;
        ship._fireRate = WeaponTable.FireRate;
        ship._currentPower = 1;
        ship._speed = 5f;
        ship.explosionFx = EffectTemplates.Explosion;

        // The hulls are drawn by the type children; this invisible picture gives the ship its on-screen extent.
        root.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get("ship1"), Size = new Vector2(1.6f), Color = Color.Clear });
        root.AddComponent(new CircleCollider2D { Radius = ColliderRadius, Owner = ship });
        root.AddComponent<Rigidbody2D>();
        if (isAI)
            root.AddComponent(new NavAgent { MaxSpeed = 5f, MinRepathInterval = BotRepathSeconds });
        else
            root.AddComponent<ShipMove>();

        var look = root.AddComponent<TeamLook>();
        look.ship = ship;
        for (var type = 1; type <= 9; type++)
        {
            var typeObject = root.CreateChild($"Type{type}");
            var hull = typeObject.AddComponent(new SpriteRenderer
            {
                Sprite = GameSprites.Get($"ship{type}"),
                Size = new Vector2(HullSize),
                SortingOrder = SortingOrders.Ships,
            });
            // These three lists run in parallel: index type - 1 holds a type's hull, its own
            // sprite and its team sprite, so each pass must add to all of them.
            look.hulls.Add(hull);
            look.ownSprites.Add(hull.Sprite);
            look.teamSprites.Add(GameSprites.Get($"ship{type}_team"));
            var shipType = typeObject.AddComponent<ShipType1>();
            shipType.listShopControls = [Weapon(typeObject, type, 1), Weapon(typeObject, type, 2)];
            ship.listShipType.Add(shipType);
            if (type == 3)
                ship.ship3SpriteRendered = hull;
            // Type 1 alone starts active; it is entry 0 of listShipType, since the list counts
            // from 0.
            typeObject.SetActive(type == 1);
        }

        // Part hands these back switched off, so they stay hidden until something activates them;
        // the spin and timer components below are added to inactive objects.
        ship.shield = Part(root, "Shield", "shield", 2.9f, SortingOrders.ShipParts);
        ship.wings = Part(root, "Wings", "wings", HullSize, SortingOrders.ShipParts);
        ship.supperFx = Part(root, "SuperFx", "super_fx", 3f, SortingOrders.ShipEffectsBehind);
        ship.supperFx.AddComponent<RotationZ>().speed = 120f;
        ship.ship3Mark = Part(root, "Ship3Mark", "ship3_mark", 1.1f, SortingOrders.Labels);
        ship.ship3Mark.AddComponent<KeepDontRotation>();
        ship.fxUpgrade = Part(root, "Upgrade", "upgrade_fx", 3f, SortingOrders.Effects);
        ship.fxUpgrade.AddComponent<AutoDisable>().timeDisable = 0.5f;
        ship.fireBall = FireBallPart(root, ship);
        ship.playerName = NameLabel(root);
        return root;
    }

    private static GameObject AddTreeBrain(GameObject root)
    {
        var brain = root.AddComponent<ShipAI>();
        brain.pathAgent = root.GetComponent<NavAgent>()!;
        // Ships are targets, not dangers: a ship that counted as danger could sit beside a bot and never be shot.
        brain.dangerMask = Layers.Mask(Layers.Bullet, Layers.Hazard);
        brain.targetShotMask = Layers.Mask(Layers.Ship);
        // Read inside the template's delegate, so a bot gets the difficulty in force when it is
        // built. On Easy it checks for danger within 3.5 units and for targets within 6, waits 1.3
        // times the fire interval and may stray 8 degrees either side.
        var tuning = BotTuning.For(PlayerSettings.Difficulty);
        brain._rangeCheckDanger = tuning.DangerRange;
        brain._rangeCheckShootting = tuning.ShootRange;
        brain._timeBetweenAvoid = tuning.TimeBetweenAvoid;
        brain.fireIntervalScale = tuning.FireIntervalScale;
        brain.aimError = tuning.AimError;
        return root;
    }

    private static GameObject AddMachineBrain(GameObject root)
    {
        var ship = root.GetComponent<Ship>()!;
        var brain = root.AddComponent<ShipAIMachine>();
        brain.ship = ship;
        brain.targetShotMask = Layers.Mask(Layers.Ship);
        brain.boosterLayer = Layers.Mask(Layers.Pickup);
        var tuning = BotTuning.For(PlayerSettings.Difficulty);
        brain._rangeCheckShootting = tuning.TeamShootRange;
        brain.fireIntervalScale = tuning.TeamFireIntervalScale;
        brain.aimError = tuning.TeamAimError;
        ship.shipAiMachine = brain;
        // The brain turns the ship to aim at every shot.
        root.KeepTweenDriver();
        return root;
    }

    private static ShotControl Weapon(GameObject typeObject, int type, int level)
    {
        var gun = typeObject.CreateChild($"Level{level}");
        var weapon = gun.AddComponent<ShotControl>();
        weapon.muzzleFx = EffectTemplates.MuzzleFlash;
        foreach (var fan in WeaponTable.For(type, level))
        {
            var muzzle = gun.CreateChild("Muzzle");
            muzzle.Transform.LocalPosition = new Vector3(fan.Muzzle, 0);
            var pattern = muzzle.AddComponent<ShotLinear>();
            pattern.bulletPrefab = EffectTemplates.Bullet(type);
            pattern.numBullet = fan.Bullets;
            pattern.angleBetweenBullet = fan.Spread;
            pattern.waveBullet = fan.Waves;
            pattern.timeBeetweenWave = fan.WaveGap;
            // Its wait is made with the ship, not at the first burst of a type in play.
            WaitForSecondCache.GetWFSCache(fan.WaveGap);
            pattern.bulletSpeed = fan.Speed;
            weapon.listShots.Add(pattern);
            weapon.muzzleFxPos ??= muzzle;
        }
        return weapon;
    }

    private static GameObject FireBallPart(GameObject root, Ship ship)
    {
        var fireBall = Part(root, "FireBall", "fireball", 1.5f, SortingOrders.Effects);
        // Sits ahead of the nose: the 0.65 trigger spans 0.7 to 2.0 units from the ship's centre,
        // just clear of the ship's own 0.62 circle.
        fireBall.Transform.LocalPosition = new Vector3(0, 1.35f, 0);
        fireBall.AddComponent(new CircleCollider2D { Radius = 0.65f });
        fireBall.AddComponent<FireBall>().currentShip = ship;
        fireBall.AddComponent<RotationZ>().speed = -240f;
        return fireBall;
    }

    private static Text NameLabel(GameObject root)
    {
        var label = root.CreateChild("Name");
        label.AddComponent<KeepDontRotation>();
        return label.AddComponent(new Text
        {
            FontSize = 0.42f,
            WorldOffset = new Vector2(0, -1.3f),
            Outline = true,
            SortingOrder = SortingOrders.Labels,
        });
    }

    private static GameObject Part(GameObject root, string name, string sprite, float size, int order)
    {
        var part = root.CreateChild(name);
        part.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get(sprite), Size = new Vector2(size), SortingOrder = order });
        part.SetActive(false);
        return part;
    }
}
