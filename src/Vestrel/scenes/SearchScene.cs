/*
 * Builds one search screen for either mode on top of MenuScreen.Begin. The public methods differ
 * only in the search component they add and in how the counter label reaches it, which they pass
 * to Build as two functions. LobbyCard receives the player's card and the mode label, which start
 * out blank or with default pictures.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;

namespace Vestrel.Scenes;

/// <summary>The fake matchmaking screens of both modes: a spinning search, the lobby counter and the player's card.</summary>
public static class SearchScene
{
    public static void BuildSolo() => Build(canvas => canvas.AddComponent<SoloSearching>(), (search, label) => ((SoloSearching)search).userQuantity = label);

    public static void BuildTeam() => Build(canvas => canvas.AddComponent<TeamDeathSearching>(), (search, label) => ((TeamDeathSearching)search).userQuantity = label);

    /// <summary>
    /// The two functions must come as a pair: bindCounter casts the component to the type that
    /// addSearch has just added.
    /// </summary>
    private static void Build(Func<GameObject, Component> addSearch, Action<Component, Text> bindCounter)
    {
        var canvas = MenuScreen.Begin(backdrop: 2);

        var mode = Ui.Label(canvas, "Mode", "", 30, Ui.Top, new Vector2(0, 60), new Vector2(800, 44), bold: true, color: Palette.Accent);
        Ui.Label(canvas, "Title", "SEARCHING FOR PILOTS", 54, Ui.Top, new Vector2(0, 110), new Vector2(1000, 70), bold: true).Outline = true;

        var ring = Ui.Image(canvas, "Spinner", GameSprites.Get("super_fx"), Ui.Center, new Vector2(0, 20), new Vector2(260, 260));
        ring.Color = new Color(0.55f, 0.85f, 1f, 0.9f);
        // The pivot is the ring's middle, so it spins in place instead of swinging round an edge.
        ring.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        ring.GameObject.AddComponent<RotationZ>().speed = -160f;
        // A sibling of the ring, not its child, so it stays upright while the ring turns.
        var emblem = Ui.Image(canvas, "Emblem", GameSprites.Get("logo"), Ui.Center, new Vector2(0, 20), new Vector2(170, 170));
        emblem.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);

        var counter = Ui.Label(canvas, "Counter", "1/30", 44, Ui.Center, new Vector2(0, 190), new Vector2(400, 60), bold: true);
        Ui.Label(canvas, "Found", "pilots found", 22, Ui.Center, new Vector2(0, 232), new Vector2(400, 30), color: Palette.DimText);

        var card = Ui.Panel(canvas, "PlayerCard", Ui.Bottom, new Vector2(0, -36), new Vector2(460, 86)).GameObject;
        var avatar = Ui.Image(card, "Avatar", GameSprites.Get("avatar_default"), Ui.Left, new Vector2(16, 0), new Vector2(60, 60));
        // The name box ends at 92 + 270 = 362 and the flag begins at 460 - 20 - 56 = 384; a longer
        // name is cut with an ellipsis.
        var name = Ui.Label(card, "Name", "", 28, Ui.Left, new Vector2(92, 0), new Vector2(270, 40), TextAlign.Left, bold: true);
        name.Ellipsis = true;
        var flag = Ui.Image(card, "Flag", null, Ui.Right, new Vector2(-20, 0), new Vector2(56, 42));
        // Transparent while there is no sprite, so no plain box shows in its place.
        flag.Color = Color.Clear;
        var lobby = card.AddComponent<LobbyCard>();
        lobby.avatar = avatar;
        lobby.playerName = name;
        lobby.flag = flag;
        lobby.modeName = mode;

        bindCounter(addSearch(canvas), counter);
    }
}
