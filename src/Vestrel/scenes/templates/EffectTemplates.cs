using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Scenes.Templates;

/// <summary>The short-lived effects of combat: muzzle flash, ship explosion, and one bullet per ship type.</summary>
public static class EffectTemplates
{
    private static Template? muzzleFlash;
    private static Template? explosion;
    private static readonly Template?[] bullets = new Template?[10];
    // The ship types in play change from match to match, and with them which bullet flies most.
    private static readonly TemplateKin bulletKin = new("Bullets");

    public static Template MuzzleFlash => muzzleFlash ??= new Template("MuzzleFlash", () =>
    {
        var flash = new GameObject("MuzzleFlash");
        flash.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get("muzzle_flash"), SortingOrder = SortingOrders.Effects });
        flash.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        flash.AddComponent<AutoDisable>().timeDisable = 0.06f;
        return flash;
    }) { CanBuildAhead = true };

    public static Template Explosion => explosion ??= new Template("Explosion", () =>
    {
        var blast = new GameObject("Explosion");
        blast.AddComponent(new SpriteRenderer { SortingOrder = SortingOrders.Effects });
        blast.AddComponent(new SpriteAnimator
        {
            Frames = [.. Enumerable.Range(0, 8).Select(i => GameSprites.Get($"explosion_{i}"))],
            FramesPerSecond = 20f,
        });
        // Eight frames at 20 a second last 0.4 seconds, so the blast goes as its animation ends;
        // change both together.
        blast.AddComponent<AutoDisable>().timeDisable = 0.4f;
        return blast;
    }) { CanBuildAhead = true };

    /// <summary>The bullet of a ship type: its own colour, a small trigger, straight flight, back to the pool after its lifetime.</summary>
    public static Template Bullet(int type) => bullets[type] ??= new Template($"Bullet{type}", () =>
    {
        var bullet = new GameObject($"Bullet{type}") { Tag = Tags.BULLET, Layer = Layers.Bullet };
        bullet.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get($"bullet{type}"), SortingOrder = SortingOrders.Bullets });
        bullet.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        bullet.AddComponent(new CircleCollider2D { Radius = 0.14f });
        bullet.AddComponent<Rigidbody2D>();
        bullet.AddComponent<LinearBullet>();
        bullet.AddComponent<NAutoRelease>().timeRelease = WeaponTable.BulletLifetime;
        return bullet;
    }) { CanBuildAhead = true, Kin = bulletKin };
}
