using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Ships;

namespace Vestrel.Tests;

/// <summary>
/// The scene pieces tests build by hand, in the shapes the game's own templates give them: children switched off or
/// carrying one component, UI elements, a brainless bot, the rank panel's rows and the home screen's popups.
/// </summary>
public static class SceneKit
{
    /// <summary>
    /// A bot with one hit point and no brain: it neither moves, shoots nor draws random numbers of its own. It has the
    /// nine ship types, a name label and a shield, as the spawner and the match expect of every ship.
    /// </summary>
    public static readonly Template StillBot = new("StillBot", BuildStillBot);

    /// <summary>The popup manager alone, with every popup of the home screen (see <see cref="AddPopups"/>).</summary>
    public static readonly Template Popups = new("Popups", () =>
    {
        var root = new GameObject("Popups");
        root.AddPopups();
        return root;
    });

    /// <summary>A blank picture of the given size in pixels, so a test can tell which picture an image took by its size.</summary>
    public static Sprite Picture(string name, int width, int height) =>
        Sprite.Whole(Texture.FromPixels(name, width, height, new byte[width * height * 4]));

    /// <summary>A child switched off, as a template leaves banners and panels until they are shown.</summary>
    public static GameObject CreateHiddenChild(this GameObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.SetActive(false);
        return child;
    }

    /// <summary>A child carrying one new component, such as a label's <see cref="Text"/>.</summary>
    public static T CreateChild<T>(this GameObject parent, string name) where T : Component, new() =>
        parent.CreateChild(name).AddComponent<T>();

    /// <summary>A UI element: a child with a rect transform.</summary>
    public static GameObject CreateElement(this GameObject parent, string name)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<RectTransform>();
        return element;
    }

    /// <summary>A UI element carrying one new component.</summary>
    public static T CreateElement<T>(this GameObject parent, string name) where T : Component, new() =>
        parent.CreateElement(name).AddComponent<T>();

    /// <summary>A row of the rank panel shown during a match: name, score and place labels.</summary>
    public static GamePlayRankItem CreateRankRow(this GameObject panel, string name)
    {
        var row = panel.CreateChild(name);
        var item = row.AddComponent<GamePlayRankItem>();
        item.userName = row.CreateChild<Text>("Name");
        item.userScore = row.CreateChild<Text>("Score");
        item.rank = row.CreateChild<Text>("Rank");
        return item;
    }

    /// <summary>Makes <paramref name="row"/> a row of the end-of-match results: avatar, name, kills, deaths, stars, medal and place.</summary>
    public static RankItemSolo AddResultRow(this GameObject row)
    {
        var item = row.AddComponent<RankItemSolo>();
        item.avatar = row.CreateElement<Image>("Avatar");
        item.nameTxt = row.CreateElement<Text>("Name");
        item.killTxt = row.CreateElement<Text>("Kills");
        item.deathTxt = row.CreateElement<Text>("Deaths");
        item.starTxt = row.CreateElement<Text>("Stars");
        item.rankImg = row.CreateElement<Image>("Medal");
        item.rankTxt = row.CreateElement<Text>("Place");
        return item;
    }

    /// <summary>
    /// Gives <paramref name="root"/> the popup manager with every popup of the home screen, each hidden and listed,
    /// inside a hidden parent.
    /// </summary>
    public static PopupController AddPopups(this GameObject root)
    {
        var popups = root.AddComponent<PopupController>();
        popups.popupParent = root.CreateChild("PopupParent");
        popups.popupWatchVideoGetGoldFreeSuccess = AddPopup(popups, "GoldVideoThanks");
        popups.popupNotEnoughGold = AddPopup(popups, "NotEnoughGold");
        popups.popupNotEnoughEnergy = AddPopup(popups, "NotEnoughEnergy");
        popups.popupWatchVideoEnergySuccess = AddPopup(popups, "EnergyVideoThanks");
        popups.popupRateStar = AddPopup(popups, "RateStar");
        popups.popupRateStarSuccess = AddPopup(popups, "RateStarThanks");
        popups.popupRewardShipTwo = AddPopup(popups, "RewardShipTwo");
        popups.popupParent.SetActive(false);
        return popups;
    }

    private static GameObject AddPopup(PopupController popups, string name)
    {
        var popup = popups.popupParent.CreateHiddenChild(name);
        popups.listPopup.Add(popup);
        return popup;
    }

    private static GameObject BuildStillBot()
    {
        var root = new GameObject("StillBot") { Tag = Tags.SHIP };
        var ship = root.AddComponent<Ship>();
        ship.isAI = true;
        ship._currentHealth = ship._maxHealth = 1;
        ship._speed = 5f;
        root.AddComponent<NavAgent>();
        for (var type = 1; type <= 9; type++)
            ship.listShipType.Add(root.CreateChild<ShipType>($"Type{type}"));
        ship.playerName = root.CreateChild<Text>("Name");
        ship.shield = root.CreateChild("Shield");
        return root;
    }
}
