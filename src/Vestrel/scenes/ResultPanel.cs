using System.Numerics;
using Vestrel.Engine;
using Vestrel.Match;

namespace Vestrel.Scenes;

/// <summary>
/// The end-of-match panel: every ship's row in rank order (medal or place, avatar, name, kills, deaths, stars) in a
/// scrolling list, the player's own row repeated under it, and the home and play-again buttons.
/// </summary>
public static class ResultPanel
{
    public const int Rows = 20;
    private const float RowHeight = 44;

    public sealed record Parts(GameObject Root, GameObject Panel, Button Home, Button PlayAgain);

    public static Parts Build(GameObject canvas, GamePlayRank rank, string? heading)
    {
        var root = Ui.Fill(canvas, "RankEndGame");
        Ui.Shade(root, "Shade", 0.7f);
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(920, 660)).GameObject;
        if (heading != null)
            Ui.Label(panel, "Heading", heading, 44, Ui.Top, new Vector2(0, 20), new Vector2(800, 56), bold: true).Outline = true;

        var columns = Ui.Element(panel, "Columns", Ui.Top, new Vector2(0, 86), new Vector2(860, 28));
        Header(columns, "#", 12, 50, TextAlign.Center);
        Header(columns, "PILOT", 118, 360, TextAlign.Left);
        Header(columns, "KILLS", 520, 100, TextAlign.Center);
        Header(columns, "DEATHS", 630, 100, TextAlign.Center);
        Header(columns, "STARS", 745, 100, TextAlign.Center);

        var content = Ui.ScrollList(panel, "List", Ui.Top, new Vector2(0, 118), new Vector2(860, 9 * RowHeight));

        rank.rankSprite = [GameSprites.Get("medal1")!, GameSprites.Get("medal2")!, GameSprites.Get("medal3")!];
        for (var i = 0; i < Rows; i++)
        {
            var row = Row(content, $"Row{i + 1}", i % 2 == 0 ? new Color(1, 1, 1, 0.04f) : Color.Clear);
            row.GameObject.SetActive(false);
            rank.listRankSoloEndGame.Add(row);
        }
        var own = Row(panel, "PlayerRow", new Color(1f, 0.84f, 0.3f, 0.16f));
        var ownRect = own.GetComponent<RectTransform>()!;
        ownRect.Anchor(Ui.Top);
        ownRect.Pivot = Ui.Top;
        ownRect.AnchoredPosition = new Vector2(0, 118 + 9 * RowHeight + 12);
        ownRect.SizeDelta = new Vector2(860, RowHeight);
        // Unlike the list's rows, the player's own row is shown as it is: the end operations only fill it.
        rank.playerRankEndGame = own;

        var home = Ui.Button(panel, "Home", "HOME", Ui.BottomLeft, new Vector2(40, -28), new Vector2(240, 64));
        var again = Ui.Button(panel, "PlayAgain", "PLAY AGAIN", Ui.BottomRight, new Vector2(-40, -28), new Vector2(280, 64));
        root.SetActive(false);
        return new Parts(root, panel, home, again);
    }

    private static void Header(GameObject columns, string caption, float x, float width, TextAlign align) =>
        Ui.Label(columns, caption, caption, 18, Ui.Left, new Vector2(x, 0), new Vector2(width, 28), align, bold: true, color: Ui.DimText);

    private static RankItemSolo Row(GameObject parent, string name, Color background)
    {
        var image = Ui.Image(parent, name, null, Ui.TopLeft, Vector2.Zero, new Vector2(860, RowHeight));
        image.Color = background;
        var row = image.GameObject;
        var item = row.AddComponent<RankItemSolo>();
        item.rankImg = Ui.Image(row, "Medal", null, Ui.Left, new Vector2(18, 0), new Vector2(38, 38));
        item.rankImg.PreserveAspect = true;
        // The row sizes the medal to its picture (128 px); this scale brings that down to the row's height.
        item.rankImg.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        item.rankTxt = Ui.Label(row, "Place", "", 22, Ui.Left, new Vector2(12, 0), new Vector2(50, RowHeight), bold: true);
        item.avatar = Ui.Image(row, "Avatar", GameSprites.Get("avatar_default"), Ui.Left, new Vector2(72, 0), new Vector2(36, 36));
        item.nameTxt = Ui.Label(row, "Name", "", 22, Ui.Left, new Vector2(118, 0), new Vector2(380, RowHeight), TextAlign.Left);
        item.killTxt = Ui.Label(row, "Kills", "", 22, Ui.Left, new Vector2(520, 0), new Vector2(100, RowHeight), bold: true);
        item.deathTxt = Ui.Label(row, "Deaths", "", 22, Ui.Left, new Vector2(630, 0), new Vector2(100, RowHeight));
        item.starTxt = Ui.Label(row, "Stars", "", 22, Ui.Left, new Vector2(745, 0), new Vector2(100, RowHeight), bold: true, color: MatchHud.Gold);
        return item;
    }
}
