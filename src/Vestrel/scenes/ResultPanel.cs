using System.Numerics;
using Vestrel.Arena;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Replay;

namespace Vestrel.Scenes;

/// <summary>
/// The end-of-match panel: every ship's row in rank order (medal or place, avatar, name, kills, deaths, stars) in a
/// scrolling list with the player's row lit, the player's own row repeated under it, the gold the match gave and took,
/// the teams' totals in a team match, a line on how the stars were worked out, and the buttons (home on the left,
/// play again on the right, the middle kept free for one more).
/// </summary>
public static class ResultPanel
{
    public const int Rows = 20;
    private const float RowHeight = 44;
    private const int VisibleRows = 7;
    private const float Width = 940;
    private const float ListWidth = 860;
    private const float ColumnsY = 110;
    private const float ListY = ColumnsY + 32;
    private const float OwnRowY = ListY + VisibleRows * RowHeight + 10;
    private const float SummaryY = OwnRowY + RowHeight + 10;

    private static readonly Color rowShade = new(1, 1, 1, 0.04f);
    private static readonly Color playerRowShade = new(1f, 0.84f, 0.3f, 0.22f);

    public sealed record Parts(GameObject Root, GameObject Panel, Button Home, Button PlayAgain, Button Watch);

    public static Parts Build(GameObject canvas, GamePlayRank rank, string? heading, bool teams)
    {
        var gold = canvas.AddComponent<MatchGold>();
        var root = Ui.Fill(canvas, "RankEndGame");
        Ui.Shade(root, "Shade", 0.7f);
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(Width, 690)).GameObject;
        if (heading != null)
            Ui.Label(panel, "Heading", heading, 44, Ui.Top, new Vector2(0, 14), new Vector2(800, 56), bold: true).Outline = true;
        var summary = root.AddComponent<ResultSummary>();
        summary.gold = gold;
        if (teams)
        {
            summary.team1TotalTxt = Ui.Label(panel, "Team1Total", "", 26, Ui.Top, new Vector2(-160, 72), new Vector2(300, 34), TextAlign.Right, bold: true, color: SpawnShipController.Team1Color);
            summary.team2TotalTxt = Ui.Label(panel, "Team2Total", "", 26, Ui.Top, new Vector2(160, 72), new Vector2(300, 34), TextAlign.Left, bold: true, color: SpawnShipController.Team2Color);
            summary.team1TotalTxt.Outline = summary.team2TotalTxt.Outline = true;
        }

        var columns = Ui.Element(panel, "Columns", Ui.Top, new Vector2(0, ColumnsY), new Vector2(ListWidth, 28));
        Header(columns, "#", 12, 50, TextAlign.Center);
        Header(columns, "PILOT", 118, 360, TextAlign.Left);
        Header(columns, "KILLS", 520, 100, TextAlign.Center);
        Header(columns, "DEATHS", 630, 100, TextAlign.Center);
        Header(columns, "STARS", 745, 100, TextAlign.Center);

        var content = Ui.ScrollList(panel, "List", Ui.Top, new Vector2(0, ListY), new Vector2(ListWidth, VisibleRows * RowHeight));

        rank.rankSprite = [GameSprites.Get("medal1")!, GameSprites.Get("medal2")!, GameSprites.Get("medal3")!];
        for (var i = 0; i < Rows; i++)
        {
            var row = Row(content, $"Row{i + 1}", i % 2 == 0 ? rowShade : Color.Clear, playerRowShade);
            row.GameObject.SetActive(false);
            rank.listRankSoloEndGame.Add(row);
        }
        var own = Row(panel, "PlayerRow", playerRowShade, playerRowShade);
        var ownRect = own.GetComponent<RectTransform>()!;
        ownRect.Anchor(Ui.Top);
        ownRect.Pivot = Ui.Top;
        ownRect.AnchoredPosition = new Vector2(0, OwnRowY);
        ownRect.SizeDelta = new Vector2(ListWidth, RowHeight);
        // Unlike the list's rows, the player's own row is shown as it is: the end operations only fill it.
        rank.playerRankEndGame = own;

        Ui.Image(panel, "GoldIcon", GameSprites.Get("icon_gold"), Ui.Top, new Vector2(-ListWidth / 2 + 14, SummaryY + 2), new Vector2(26, 26));
        summary.goldTxt = Ui.Label(panel, "Gold", "", 21, Ui.Top, new Vector2(20, SummaryY), new Vector2(ListWidth - 40, 30), TextAlign.Left, color: Palette.Gold);
        summary.starKeyTxt = Ui.Label(panel, "StarKey", "", 19, Ui.Top, new Vector2(20, SummaryY + 32), new Vector2(ListWidth - 40, 28), TextAlign.Left, color: Palette.DimText);
        Ui.Image(panel, "StarIcon", GameSprites.Get("icon_star"), Ui.Top, new Vector2(-ListWidth / 2 + 14, SummaryY + 34), new Vector2(24, 24));

        // Three buttons of one width, with even gaps between them and at the panel's sides.
        var button = new Vector2(260, 64);
        var gap = (Width - 3 * button.X) / 4;
        var home = Ui.Button(panel, "Home", "HOME", Ui.BottomLeft, new Vector2(gap, -24), button);
        var again = Ui.Button(panel, "PlayAgain", "PLAY AGAIN", Ui.BottomRight, new Vector2(-gap, -24), button);
        var watch = Ui.Button(panel, "WatchReplay", "WATCH REPLAY", Ui.Bottom, new Vector2(0, -24), button);
        var watchReplay = watch.GameObject.AddComponent<WatchReplayButton>();
        watchReplay.button = watch;
        watchReplay.caption = watch.GetComponentInChildren<Text>();
        watchReplay.playAgain = again.GameObject;
        // Esc leaves the end of a match as it leaves every other screen: the way home.
        root.AddComponent<BackOnEscape>().back = home;
        root.SetActive(false);
        return new Parts(root, panel, home, again, watch);
    }

    private static void Header(GameObject columns, string caption, float x, float width, TextAlign align) =>
        Ui.Label(columns, caption, caption, 18, Ui.Left, new Vector2(x, 0), new Vector2(width, 28), align, bold: true, color: Palette.DimText);

    private static RankItemSolo Row(GameObject parent, string name, Color background, Color playerBackground)
    {
        var image = Ui.Image(parent, name, null, Ui.TopLeft, Vector2.Zero, new Vector2(ListWidth, RowHeight));
        image.Color = background;
        var row = image.GameObject;
        var item = row.AddComponent<RankItemSolo>();
        item.background = image;
        item.rowColor = background;
        item.playerRowColor = playerBackground;
        item.rankImg = Ui.Image(row, "Medal", null, Ui.Left, new Vector2(18, 0), new Vector2(38, 38));
        item.rankImg.PreserveAspect = true;
        // The row sizes the medal to its picture (128 px); this scale brings that down to the row's height.
        item.rankImg.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        item.rankTxt = Ui.Label(row, "Place", "", 22, Ui.Left, new Vector2(12, 0), new Vector2(50, RowHeight), bold: true);
        item.avatar = Ui.Image(row, "Avatar", GameSprites.Get("avatar_default"), Ui.Left, new Vector2(72, 0), new Vector2(36, 36));
        item.nameTxt = Ui.Label(row, "Name", "", 22, Ui.Left, new Vector2(118, 0), new Vector2(380, RowHeight), TextAlign.Left);
        item.nameTxt.Ellipsis = true;
        item.killTxt = Ui.Label(row, "Kills", "", 22, Ui.Left, new Vector2(520, 0), new Vector2(100, RowHeight), bold: true);
        item.deathTxt = Ui.Label(row, "Deaths", "", 22, Ui.Left, new Vector2(630, 0), new Vector2(100, RowHeight));
        item.starTxt = Ui.Label(row, "Stars", "", 22, Ui.Left, new Vector2(745, 0), new Vector2(100, RowHeight), bold: true, color: Palette.Gold);
        return item;
    }
}
