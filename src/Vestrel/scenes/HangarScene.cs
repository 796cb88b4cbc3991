/*
 * Builds the hangar and shop screens as trees of UI objects and wires their buttons to the
 * components that do the paging, buying and rewarding. Both builders start from a shared frame
 * that makes the canvas and hands its back button out for the caller to connect, then add their
 * own content, the gold counter and the home popups. Ships are numbered from 1 while names, notes
 * and prices are read at id - 1, so those lists must stay in step. Later children are drawn over
 * earlier ones, so build order is also stacking order.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>
/// The hangar ("SpaceShip"): one ship at a time, drawn large with its name, weapons and price, paged left and right;
/// an owned ship shown is the one flown next; a ship not owned is bought with gold. The shop ("Shop") offers gold.
/// </summary>
public static class HangarScene
{
    /// <summary>
    /// Indexed by ship id - 1: id 2 is "Arrow" at index 1. The hangar builds ids 1 to 9, so with
    /// fewer than nine entries the build would fail on the index.
    /// </summary>
    public static readonly IReadOnlyList<string> ShipNames = ["Fighter", "Arrow", "Phantom", "Gunship", "Twin Hull", "Saucer", "Needle", "Crab", "Star"];
    /// <summary>
    /// Same order and length as the names, since a card reads both lists at the same index.
    /// </summary>
    public static readonly IReadOnlyList<string> ShipNotes =
    [
        "Quick single bolts; a tight triple in super mode.",
        "A narrow pair of shots; bursts of pairs in super mode.",
        "Long-range sniper; turns invisible in super mode.",
        "Heavy short-range spread; armoured in super mode.",
        "Two barrels firing twice; a fireball in super mode.",
        "Wide slow spray; doubles its speed in super mode.",
        "Three-shot bursts down one line.",
        "Two claws and a centre bolt.",
        "Fires all round; faster in super mode.",
    ];

    public static void BuildHangar()
    {
        var canvas = Screen("HANGAR", out var back);
        var ui = canvas.AddComponent<SelectShipUI>();
        back.OnClick.AddListener(ui.LoadHome);

        var select = canvas.AddComponent<SpaceShipPackSelect>();
        var confirm = canvas.AddComponent<BuyShipConfirm>();
        confirm.shipNames.AddRange(ShipNames);
        // The cards share one position and start inactive, so none shows until one is activated.
        // Adding them in id order puts ship id n at index n - 1 of the list.
        for (var id = 1; id <= 9; id++)
            select.listShipPack.Add(Pack(canvas, id, confirm));
        var left = Ui.Button(canvas, "Left", "<", Ui.Left, new Vector2(60, 0), new Vector2(90, 90), 44);
        left.OnClick.AddListener(select.ClickLeft);
        var right = Ui.Button(canvas, "Right", ">", Ui.Right, new Vector2(-60, 0), new Vector2(90, 90), 44);
        right.OnClick.AddListener(select.ClickRight);
        select.btnLeft = left.GameObject;
        select.btnRight = right.GameObject;
        // The arrow keys page through the ships as the arrow buttons do.
        PressedBy(left, Key.Left);
        PressedBy(right, Key.Right);
        Gold(canvas);
        HomePopups.Build(canvas);
        // Comes last so that its shade and panel cover the cards, the arrows and the gold counter.
        ConfirmPanel(canvas, confirm);
    }

    /// <summary>
    /// Builds the purchase question and hides it. The component that runs it sits on the canvas,
    /// not on this root, so it stays active while the popup is hidden.
    /// </summary>
    private static void ConfirmPanel(GameObject canvas, BuyShipConfirm confirm)
    {
        var root = Ui.Fill(canvas, "BuyConfirm");
        Ui.Shade(root, "Shade");
        // The size and the button places of the home screen's message popups, so every popup looks alike.
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(560, 320)).GameObject;
        Ui.Label(panel, "Heading", "BUY THIS SHIP?", 38, Ui.Top, new Vector2(0, 26), new Vector2(500, 50), bold: true);
        confirm.questionTxt = Ui.Label(panel, "Question", "", 24, Ui.Top, new Vector2(0, 92), new Vector2(480, 40), color: Palette.DimText);
        Ui.Button(panel, "Cancel", "CANCEL", Ui.Bottom, new Vector2(-130, -28), new Vector2(200, 60)).OnClick.AddListener(confirm.Cancel);
        Ui.Button(panel, "Confirm", "BUY", Ui.Bottom, new Vector2(130, -28), new Vector2(220, 60)).OnClick.AddListener(confirm.Confirm);
        // The modal close and the CANCEL button share one handler, so both ways out end the
        // question alike.
        root.AddComponent<ModalPopup>().close = confirm.Cancel;
        confirm.popupConfirm = root;
        root.SetActive(false);
    }

    public static void BuildShop()
    {
        var canvas = Screen("SHOP", out var back);
        back.OnClick.AddListener(canvas.AddComponent<ShopUIController>().BackToHome);
        var offer = Ui.Panel(canvas, "Offer", Ui.Center, new Vector2(0, 20), new Vector2(520, 300)).GameObject;
        Ui.Image(offer, "Gold", GameSprites.Get("icon_gold"), Ui.Top, new Vector2(0, 30), new Vector2(110, 110));
        // The amount is plain text: changing what the video pays does not change this caption.
        Ui.Label(offer, "Caption", "500 GOLD FOR A VIDEO", 30, Ui.Top, new Vector2(0, 156), new Vector2(480, 40), bold: true);
        var gold = offer.AddComponent<AdsFreeGold>();
        gold.buttonAds = Ui.Button(offer, "Watch", "WATCH", Ui.Bottom, new Vector2(0, -26), new Vector2(220, 60));
        gold.buttonAds.OnClick.AddListener(gold.WatchAds);
        Gold(canvas);
        HomePopups.Build(canvas);
    }

    /// <summary>
    /// The back button has no action of its own yet: each caller must add one, or the button and
    /// the Escape component that is given it lead nowhere.
    /// </summary>
    private static GameObject Screen(string title, out Button back)
    {
        var canvas = MenuScreen.Begin(backdrop: 4);
        Ui.Label(canvas, "Title", title, 54, Ui.Top, new Vector2(0, 24), new Vector2(600, 70), bold: true).Outline = true;
        back = Ui.Button(canvas, "Back", "BACK", Ui.TopLeft, new Vector2(24, 24), new Vector2(170, 60));
        canvas.AddComponent<BackOnEscape>().back = back;
        return canvas;
    }

    private static void Gold(GameObject canvas)
    {
        var panel = Ui.Panel(canvas, "Gold", Ui.TopRight, new Vector2(-24, 20), new Vector2(220, 72)).GameObject;
        Ui.Image(panel, "Icon", GameSprites.Get("icon_gold"), Ui.Left, new Vector2(12, 0), new Vector2(46, 46));
        // The value starts at x = 68, which leaves 10 units after the icon (12 + 46 = 58), and
        // ends at 208 inside the 220-wide panel.
        panel.AddComponent<GoldComponent>().GoldTxt = Ui.Label(panel, "Value", "0", 30, Ui.Left, new Vector2(68, 0), new Vector2(140, 40), TextAlign.Left, bold: true, color: Palette.Gold);
    }

    /// <summary>
    /// Builds the card of one ship, with id from 1 to 9. For id 1 it takes the first price, name
    /// and note and the picture "ship1".
    /// </summary>
    private static SpaceShipPack Pack(GameObject canvas, int id, BuyShipConfirm confirm)
    {
        var card = Ui.Panel(canvas, $"Pack{id}", Ui.Center, new Vector2(0, 30), new Vector2(640, 500)).GameObject;
        card.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        var pack = card.AddComponent<SpaceShipPack>();
        pack.spaceShipID = id;
        pack.price = SpaceShipPack.ShipPrices[id - 1];
        Ui.Image(card, "Ship", GameSprites.Get($"ship{id}"), Ui.Top, new Vector2(0, 24), new Vector2(256, 256));
        Ui.Label(card, "Name", ShipNames[id - 1].ToUpperInvariant(), 40, Ui.Top, new Vector2(0, 286), new Vector2(600, 50), bold: true);
        Ui.Label(card, "Note", ShipNotes[id - 1], 22, Ui.Top, new Vector2(0, 340), new Vector2(580, 32), color: Palette.DimText);
        pack.btnBuy = Ui.Button(card, "Buy", "BUY", Ui.Bottom, new Vector2(0, -30), new Vector2(300, 70), 30);
        // The lambda holds this call's own pack, so each card's button asks about its own ship.
        pack.btnBuy.OnClick.AddListener(() => confirm.Ask(pack));
        Ui.Image(pack.btnBuy.GameObject, "Icon", GameSprites.Get("icon_gold"), Ui.Left, new Vector2(18, 0), new Vector2(34, 34));
        // The price takes over the button's own caption, found as the Text among its children. The
        // icon added just before is an image, so it does not get in the way; another label under
        // the button might be picked instead.
        pack.priceTxt = pack.btnBuy.GetComponentInChildren<Text>()!;
        pack.unlockedTxt = Ui.Label(card, "Owned", "OWNED · FLYING NEXT", 28, Ui.Bottom, new Vector2(0, -44), new Vector2(500, 44), bold: true, color: Palette.Accent);
        // This label overlaps the buy button at the foot of the card, so a card starts with the
        // button showing and the label hidden.
        pack.unlockedTxt.GameObject.SetActive(false);
        card.SetActive(false);
        return pack;
    }

    /// <summary>
    /// The key component sits on the button's own object, so deactivating that object takes the key
    /// along with it.
    /// </summary>
    private static void PressedBy(Button button, Key key)
    {
        var press = button.GameObject.AddComponent<KeyButton>();
        press.button = button;
        press.key = key;
    }
}
