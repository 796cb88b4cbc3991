/*
 * Builds the ad screen in code and hands back the LocalAdService that runs it. Create instantiates
 * the template, whose Build lays out the shade, progress bar, close button and a list of cards,
 * and stores them in the service's fields. The service sits on the canvas while the visible parts
 * sit on a child panel that starts switched off. Ship cards take their texts and prices from the
 * hangar's lists, and tip cards take theirs from the table here.
 */
using System.Globalization;
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;

namespace Vestrel.Scenes;

/// <summary>
/// The local ad player's full-screen panel, on a canvas above every screen, kept across scene loads. What it shows is
/// the game's own: the ships of the hangar that the player does not own yet, with their notes and prices, in turn with
/// tips on the modes and pickups.
/// </summary>
public static class AdPanel
{
    public const int SortingOrder = 1000;

    private static readonly Vector2 cardSize = new(820, 380);

    /// <summary>
    /// Table order is showing order in the card list. Picture is a sprite name for GameSprites.Get,
    /// and Heading also becomes part of the card object's name.
    /// </summary>
    private static readonly (string Heading, string Text, string Picture)[] tips =
    [
        ("SOLO", "90 seconds, every pilot for themselves. Kills set the ranking; finish in the top ten to count a win.", "map1"),
        ("EXPERIENCE ORBS", "Fly through the glowing orbs to fill your super gauge; a kill is worth ten of them.", "exp_orb"),
        ("TEAM · SCORE", "Two teams of ten. Every kill is a point for your team; the first team to 100 wins.", "map3"),
        ("BOOSTER GIFTS", "A gift capsule turns your ship into the type it shows, weapons and super power included.", "gift5"),
        ("TEAM · TIME", "100 seconds, two teams: more kills wins. The winners' pilots earn 10 stars more.", "map2"),
        ("GOLD", "Destroyed ships scatter gold, and your own deaths take some of yours. Pick it up to buy ships.", "gold"),
        ("SUPER MODE", "A full gauge starts ten seconds of super mode: the shield stays up and your ship's own power wakes.", "super_fx"),
        ("STONES AND BLACK HOLES", "From 30 seconds in, stones fly and black holes open. They destroy any ship they touch.", "black_hole"),
    ];

    /// <summary>
    /// Stands after cardSize and tips because static fields are initialised in textual order and
    /// Build reads both.
    /// </summary>
    private static readonly Template template = new("AdPanel", Build);

    /// <summary>Builds the panel and returns the service that plays ads on it.</summary>
    public static LocalAdService Create()
    {
        var root = GameObject.Instantiate(template);
        GameObject.DontDestroyOnLoad(root);
        // Found on the root because Build adds the service to the canvas it returns; moved to the
        // child panel, it would come back null here.
        return root.GetComponent<LocalAdService>()!;
    }

    private static GameObject Build()
    {
        var canvas = Ui.Canvas("AdCanvas", SortingOrder);
        var panel = Ui.Fill(canvas, "Advertisement");
        var shade = panel.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.02f, 0.04f, 0.97f);
        // The shade fills the panel and takes pointer hits, so clicks beside the close button stop
        // here instead of reaching the screen below.
        shade.RaycastTarget = true;
        Ui.Label(panel, "Caption", "ADVERTISEMENT", 22, Ui.TopLeft, new Vector2(36, 40), new Vector2(400, 30), TextAlign.Left, bold: true, color: Palette.DimText);
        Ui.Label(panel, "Note", "The game waits while this plays", 22, Ui.Bottom, new Vector2(0, -112), new Vector2(900, 30), color: Palette.DimText);
        var track = Ui.Image(panel, "ProgressTrack", null, Ui.Bottom, new Vector2(0, -76), new Vector2(720, 18));
        track.Color = new Color(0.15f, 0.18f, 0.25f);
        var bar = Ui.Image(track.GameObject, "Progress", null, Ui.Center, Vector2.Zero, new Vector2(720, 18));
        bar.Color = Palette.Accent;
        // The bar is as large as its track, and progress shows as the filled share of its width,
        // so its size stays fixed.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var close = Ui.Button(panel, "Close", "SKIP", Ui.TopRight, new Vector2(-32, 32), new Vector2(220, 64));
        var service = canvas.AddComponent<LocalAdService>();
        service.panel = panel;
        service.progressBar = bar;
        service.closeButton = close;
        service.closeLabel = close.GetComponentInChildren<Text>()!;
        // Ships on sale (the first is every pilot's from the start) in turn with the tips.
        var tip = 0;
        // Ids count from 1, so starting at 2 skips the first ship. With five names, ships 2 to 5
        // are each followed by one of the first four tips, and the loop below appends the other
        // four, giving twelve cards. With more ships than tips, the last ships follow one another.
        for (var id = 2; id <= HangarScene.ShipNames.Count; id++)
        {
            service.cards.Add(ShipCard(panel, id));
            if (tip < tips.Length)
                service.cards.Add(TipCard(panel, tips[tip++]));
        }
        for (; tip < tips.Length; tip++)
            service.cards.Add(TipCard(panel, tips[tip]));
        // Only the panel is switched off: the canvas, and the service on it, stay active.
        panel.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Cards share one centred place and start inactive, so two active at once would overlap.
    /// </summary>
    private static GameObject Card(GameObject panel, string name)
    {
        var card = Ui.Panel(panel, name, Ui.Center, new Vector2(0, -20), cardSize).GameObject;
        card.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The id is 1-based and the lists 0-based: ship 2 uses sprite "ship2" but entry 1 of the
    /// names, notes and prices. The caller's loop is bounded by ShipNames alone, so a shorter list
    /// of notes or prices would fail here with an index out of range.
    /// </summary>
    private static GameObject ShipCard(GameObject panel, int id)
    {
        var card = Card(panel, $"Ship{id}");
        card.AddComponent<ShipOnSaleCard>().spaceShipID = id;
        Ui.Image(card, "Ship", GameSprites.Get($"ship{id}"), Ui.Left, new Vector2(40, 0), new Vector2(260, 260)).PreserveAspect = true;
        Ui.Label(card, "Kicker", "NEW IN THE HANGAR", 20, Ui.TopLeft, new Vector2(330, 50), new Vector2(460, 28), TextAlign.Left, bold: true, color: Palette.Accent);
        Ui.Label(card, "Name", HangarScene.ShipNames[id - 1].ToUpperInvariant(), 54, Ui.TopLeft, new Vector2(330, 84), new Vector2(460, 66), TextAlign.Left, bold: true).Outline = true;
        var note = Ui.Label(card, "Note", HangarScene.ShipNotes[id - 1], 24, Ui.TopLeft, new Vector2(330, 160), new Vector2(450, 90), TextAlign.Left, color: Palette.Text);
        // The note wraps in a box reaching from 160 to 250, just clear of the price row at 276; a
        // longer note needs that row moved.
        note.WordWrap = true;
        Ui.Image(card, "GoldIcon", GameSprites.Get("icon_gold"), Ui.TopLeft, new Vector2(330, 276), new Vector2(44, 44));
        // The invariant culture keeps the price's text the same under every system locale.
        var price = SpaceShipPack.ShipPrices[id - 1].ToString(CultureInfo.InvariantCulture);
        Ui.Label(card, "Price", price + " GOLD", 34, Ui.TopLeft, new Vector2(386, 276), new Vector2(400, 44), TextAlign.Left, bold: true, color: Palette.Gold);
        return card;
    }

    /// <summary>
    /// Uses the ship card's column at 330, but the text box is 150 high because no price row
    /// follows: it ends at 316 of the card's 380.
    /// </summary>
    private static GameObject TipCard(GameObject panel, (string Heading, string Text, string Picture) tip)
    {
        var card = Card(panel, "Tip" + tip.Heading);
        Ui.Image(card, "Picture", GameSprites.Get(tip.Picture), Ui.Left, new Vector2(50, 0), new Vector2(240, 240)).PreserveAspect = true;
        Ui.Label(card, "Kicker", "PILOT'S TIP", 20, Ui.TopLeft, new Vector2(330, 60), new Vector2(460, 28), TextAlign.Left, bold: true, color: Palette.Accent);
        Ui.Label(card, "Heading", tip.Heading, 44, Ui.TopLeft, new Vector2(330, 94), new Vector2(460, 56), TextAlign.Left, bold: true).Outline = true;
        var text = Ui.Label(card, "Text", tip.Text, 26, Ui.TopLeft, new Vector2(330, 166), new Vector2(450, 150), TextAlign.Left, color: Palette.Text);
        text.WordWrap = true;
        return card;
    }
}
