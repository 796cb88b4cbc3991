using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Scenes.Templates;

/// <summary>
/// The pickups lying in the arena: the experience orb (white, tinted by its spawner), the gold piece and the nine
/// booster gifts, each a capsule with the picture of the ship it turns a ship into. All are built unrotated.
/// </summary>
public static class PickupTemplates
{
    public const int GiftCount = 9;
    public const string GIFT_TAG = "Gift";

    private static Template? orb;
    private static Template? goldPiece;
    private static readonly Template?[] gifts = new Template?[GiftCount + 1];
    // Each gift is drawn at random, so any of them may be the one a match drops most.
    private static readonly TemplateKin giftKin = new("Gifts");

    // Spawners scale orbs to 0.3–0.5 and gold pieces to 0.5–1; the colliders shrink with them.
    public static Template Orb => orb ??= new Template("ExpOrb", () =>
    {
        var root = Pickup("ExpOrb", Tags.EXP, "exp_orb", 1f, 0.6f);
        root.AddComponent<Exp>();
        return root;
    }) { CanBuildAhead = true };

    public static Template GoldPiece => goldPiece ??= new Template("GoldPiece", () =>
    {
        var root = Pickup("GoldPiece", Tags.GOLD, "gold", 1f, 0.45f);
        root.AddComponent<Gold>();
        // Every piece hops out as it is thrown.
        root.KeepTweenDriver();
        return root;
    }) { CanBuildAhead = true };

    /// <summary>The gift that turns a ship into type <paramref name="shipIndex"/> (1 to 9).</summary>
    public static Template Gift(int shipIndex) => gifts[shipIndex] ??= new Template($"Gift{shipIndex}", () =>
    {
        var root = Pickup($"Gift{shipIndex}", GIFT_TAG, $"gift{shipIndex}", 1.5f, 0.6f);
        var gift = root.AddComponent<BoosterGift>();
        gift.shipIndex = shipIndex;
        root.GetComponent<Collider2D>()!.Owner = gift;
        return root;
    }) { CanBuildAhead = true, Kin = giftKin };

    public static List<Template> Gifts => [.. Enumerable.Range(1, GiftCount).Select(Gift)];

    private static GameObject Pickup(string name, string tag, string sprite, float size, float radius)
    {
        var root = new GameObject(name) { Tag = tag, Layer = Layers.Pickup };
        root.AddComponent(new SpriteRenderer { Sprite = GameSprites.Get(sprite), Size = new Vector2(size), SortingOrder = SortingOrders.Pickups });
        root.AddComponent(new CircleCollider2D { Radius = radius });
        return root;
    }
}
