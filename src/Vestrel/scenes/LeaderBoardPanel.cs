/*
 * Builds the hidden leaderboard window of the home screen. Build lays out the panel, the column
 * captions and a scroll list, then gives LeaderBoardController the list's content, a row template
 * and the medal pictures. BuildRow makes the rows, both for the cached template and for the
 * player's own tinted row under the list, so the two keep the same columns.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;

namespace Vestrel.Scenes;

/// <summary>The home screen's leaderboard: the 50 best pilots by stars in a scrolling list, and the player's own row.</summary>
public static class LeaderBoardPanel
{
    /// <summary>
    /// Also sets the list's window: 8 * 48 = 384, so eight rows show at once, and the own row's
    /// place below the list follows from it.
    /// </summary>
    private const float RowHeight = 48;
    private static Template? row;

    /// <summary>
    /// Made on first use and kept in a static field, so later builds of the home screen reuse one
    /// template.
    /// </summary>
    private static Template Row => row ??= new Template("LeaderBoardRow", () => BuildRow("LeaderBoardRow", Color.Clear));

    public static GameObject Build(GameObject canvas, HomeUIController home)
    {
        var root = Ui.Fill(canvas, "LeaderBoard");
        Ui.Shade(root, "Shade", 0.7f);
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(880, 660)).GameObject;
        Ui.Label(panel, "Heading", "LEADERBOARD", 42, Ui.Top, new Vector2(0, 20), new Vector2(800, 56), bold: true).Outline = true;
        var columns = Ui.Element(panel, "Columns", Ui.Top, new Vector2(0, 84), new Vector2(820, 28));
        // The x values repeat those in BuildRow: 10 for the place, 170 for the name, 560 for wins
        // and 680 for stars. Move both together, or the captions no longer stand over their
        // columns.
        Header(columns, "#", 10, 50);
        Header(columns, "PILOT", 170, 300, TextAlign.Left);
        Header(columns, "WINS", 560, 100);
        Header(columns, "STARS", 680, 120);

        var content = Ui.ScrollList(panel, "List", Ui.Top, new Vector2(0, 116), new Vector2(820, 8 * RowHeight));

        var board = root.AddComponent<LeaderBoardController>();
        board.leaderBoardContent = content;
        board.leaderBoardItemPrefab = Row;
        board.rankSprite = [GameSprites.Get("medal1")!, GameSprites.Get("medal2")!, GameSprites.Get("medal3")!];
        var own = BuildRow("PlayerRow", new Color(1f, 0.84f, 0.3f, 0.16f));
        own.Transform.SetParent(panel.Transform, false);
        var ownRect = own.GetComponent<RectTransform>()!;
        // BuildRow anchors a row by its top left corner; here it moves to the panel's top centre,
        // where a width of 820 in 880 leaves 30 on each side.
        ownRect.Anchor(Ui.Top);
        ownRect.Pivot = Ui.Top;
        // 116 + 384 + 12 = 512, so the row ends at 560, above the Close button's top edge at 660 -
        // 26 - 60 = 574.
        ownRect.AnchoredPosition = new Vector2(0, 116 + 8 * RowHeight + 12);
        board.playerItem = own.GetComponent<LeaderBoardItem>()!;

        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new Vector2(0, -26), new Vector2(240, 60)).OnClick.AddListener(home.HiddenLeaderBoard);
        root.SetActive(false);
        return root;
    }

    private static void Header(GameObject columns, string caption, float x, float width, TextAlign align = TextAlign.Center) =>
        Ui.Label(columns, caption, caption, 18, Ui.Left, new Vector2(x, 0), new Vector2(width, 28), align, bold: true, color: Palette.DimText);

    private static GameObject BuildRow(string name, Color background)
    {
        var rowObject = new GameObject(name);
        var rect = rowObject.AddComponent<RectTransform>();
        rect.Anchor(Ui.TopLeft);
        rect.Pivot = Ui.TopLeft;
        rect.SizeDelta = new Vector2(820, RowHeight);
        rowObject.AddComponent<Image>().Color = background;
        var item = rowObject.AddComponent<LeaderBoardItem>();
        item.rankImg = Ui.Image(rowObject, "Medal", null, Ui.Left, new Vector2(16, 0), new Vector2(40, 40));
        // The row sizes the medal to its picture (128 px); this scale brings that down to the row's height.
        item.rankImg.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        item.rankTxt = Ui.Label(rowObject, "Place", "", 22, Ui.Left, new Vector2(10, 0), new Vector2(50, RowHeight), bold: true);
        item.avatar = Ui.Image(rowObject, "Avatar", GameSprites.Get("avatar_default"), Ui.Left, new Vector2(70, 0), new Vector2(38, 38));
        item.flagImage = Ui.Image(rowObject, "Flag", null, Ui.Left, new Vector2(118, 0), new Vector2(40, 30));
        item.flagImage.HideWithoutSprite = true;
        item.nameTxt = Ui.Label(rowObject, "Name", "", 22, Ui.Left, new Vector2(170, 0), new Vector2(380, RowHeight), TextAlign.Left);
        item.nameTxt.Ellipsis = true;
        item.winTxt = Ui.Label(rowObject, "Wins", "", 22, Ui.Left, new Vector2(560, 0), new Vector2(100, RowHeight));
        item.starTxt = Ui.Label(rowObject, "Stars", "", 22, Ui.Left, new Vector2(680, 0), new Vector2(120, RowHeight), bold: true, color: Palette.Gold);
        return rowObject;
    }
}
