using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;

namespace Vestrel.Tests.Match;

/// <summary>
/// A leaderboard panel with pooled rows over a roster the test writes; the flag folder holds only the French flag,
/// and every row starts with a flag picture of its own so that a kept flag can be told from a replaced one.
/// </summary>
public abstract class LeaderBoardFixture : WorldFixture
{
    protected const string KnownFlag = "fr";
    protected const string UnknownFlag = "zz";

    private readonly RosterResources roster;

    protected LeaderBoardFixture()
    {
        var gameResources = Resources.Root;
        roster = new RosterResources();
        var flags = Path.Combine(Resources.Root, "Flags");
        Directory.CreateDirectory(flags);
        File.Copy(Path.Combine(gameResources, "Flags", KnownFlag + ".png"), Path.Combine(flags, KnownFlag + ".png"));
    }

    protected static readonly Sprite RowFlag = SceneKit.Picture("rowFlag", 8, 8);

    protected static readonly List<Sprite> Medals = [SceneKit.Picture("gold", 40, 44), SceneKit.Picture("silver", 36, 40), SceneKit.Picture("bronze", 32, 36)];

    protected LeaderBoardController Board { get; private set; } = null!;

    protected Player Record => PlayerData.Instance.player;

    public override void Dispose()
    {
        roster.Dispose();
        base.Dispose();
    }

    /// <summary>Writes users "User 1", "User 2", … with the given stars, in file order.</summary>
    protected void WriteRoster(params int[] stars) =>
        roster.Write("[" + string.Join(",", stars.Select((star, i) =>
            $$"""{"name":"User {{i + 1}}","cc":"{{(i % 2 == 0 ? KnownFlag : UnknownFlag)}}","win":{{i}},"star":{{star}}}""")) + "]");

    protected void WriteRoster(string? text) => roster.Write(text);

    /// <summary>Builds the panel enabled, as the home screen's button leaves it; the list fills 0.2 s later.</summary>
    protected void OpenBoard()
    {
        var rowTemplate = new Template("LeaderBoardRow", () => Row("LeaderBoardRow"));
        var template = new Template("LeaderBoard", () =>
        {
            var root = new GameObject("LeaderBoard");
            root.AddComponent<RectTransform>();
            var board = root.AddComponent<LeaderBoardController>();
            board.leaderBoardContent = root.CreateElement("Content");
            board.leaderBoardItemPrefab = rowTemplate;
            board.rankSprite = Medals;
            var playerRow = Row("PlayerRow");
            playerRow.Transform.SetParent(root.Transform, false);
            board.playerItem = playerRow.GetComponent<LeaderBoardItem>()!;
            return root;
        });
        Board = GameObject.Instantiate(template).GetComponent<LeaderBoardController>()!;
    }

    protected void RunSeconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++)
            Runner.Step();
    }

    /// <summary>The rows the list shows, in container order.</summary>
    protected List<LeaderBoardItem> ListedRows() =>
        Board.leaderBoardContent.Transform.Children
            .Select(child => child.GameObject)
            .Where(row => row.ActiveSelf)
            .Select(row => row.GetComponent<LeaderBoardItem>()!)
            .ToList();

    /// <summary>What a row shows as its place: the medal's picture name for places 1 to 3, else the place label.</summary>
    protected static string Place(LeaderBoardItem row) =>
        row.rankImg.GameObject.ActiveSelf ? row.rankImg.Sprite!.Name : row.rankTxt.Value;

    private static GameObject Row(string name)
    {
        var row = new GameObject(name);
        row.AddComponent<RectTransform>();
        var item = row.AddComponent<LeaderBoardItem>();
        item.avatar = row.CreateElement<Image>("Avatar");
        item.rankImg = row.CreateElement<Image>("Medal");
        item.flagImage = row.CreateElement<Image>("Flag");
        item.flagImage.Sprite = RowFlag;
        item.nameTxt = row.CreateElement<Text>("Name");
        item.starTxt = row.CreateElement<Text>("Stars");
        item.rankTxt = row.CreateElement<Text>("Place");
        item.winTxt = row.CreateElement<Text>("Wins");
        return row;
    }
}
