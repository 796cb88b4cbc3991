using System.Numerics;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Tests.Arena;

namespace Vestrel.Tests.Match;

/// <summary>
/// A solo match scene on top of the spawner's: the result rows and medals of the rank panel, the shared match
/// screen with its banners hidden, and the solo controller. The controller is created before the screen so that its
/// first tick (match state Ready) comes before a countdown with no labels starts the match.
/// </summary>
public abstract class SoloMatchFixture : SpawnShipFixture
{
    private static readonly Template ResultRow = new("ResultRow", BuildResultRow);

    protected SoloController Solo { get; private set; } = null!;

    protected GameUIController Screen { get; private set; } = null!;

    /// <summary>Medal pictures of different sizes, so a row's medal shows which one it took.</summary>
    protected List<Sprite> Medals { get; } = [SceneKit.Picture("Gold", 40, 44), SceneKit.Picture("Silver", 36, 40), SceneKit.Picture("Bronze", 32, 36)];

    protected void BuildSoloMatch(int ships = 20, int readyLabels = 0)
    {
        BuildMatch(maxEnemyInMap: ships);
        AddResults(ships);
        Solo = Spawn<SoloController>("SoloController");
        Screen = Spawn<GameUIController>("GameUIController", screen =>
        {
            for (var i = 0; i < readyLabels; i++)
                screen.listReadyTxt.Add(screen.GameObject.CreateHiddenChild($"Ready{i}"));
            screen.timePlayTxt = screen.GameObject.CreateChild<Text>("TimePlay");
            screen.gameOverTxt = screen.GameObject.CreateHiddenChild("GameOver");
            screen.rankEndGame = screen.GameObject.CreateHiddenChild("RankEndGame");
            screen.endGameCountDownTxt = screen.GameObject.CreateHiddenChild("EndCountDown").AddComponent<Text>();
            screen.gamePlayUI = screen.GameObject.CreateChild("GamePlayUI");
        });
    }

    /// <summary>Gives the rank panel one hidden result row per ship, the player's own row and the medals.</summary>
    protected void AddResults(int ships)
    {
        for (var i = 0; i < ships; i++)
            Rank.listRankSoloEndGame.Add(NewRow());
        Rank.playerRankEndGame = NewRow();
        Rank.rankSprite = Medals;
    }

    /// <summary>Kills that put the player's ship at <paramref name="place"/> once the roster is sorted by kills.</summary>
    protected void PlacePlayer(int place)
    {
        var bots = Bots;
        for (var i = 0; i < bots.Count; i++)
            bots[i].Killed = i < place - 1 ? 10 + i : 0;
        Player.Killed = 5;
    }

    protected List<RankItemSolo> FilledRows => [.. Rank.listRankSoloEndGame.Where(row => row.GameObject.ActiveSelf)];

    private RankItemSolo NewRow()
    {
        var row = GameObject.Instantiate(ResultRow, Vector3.Zero, Quaternion.Identity, Rank.Transform);
        row.SetActive(false);
        return row.GetComponent<RankItemSolo>()!;
    }

    private static GameObject BuildResultRow()
    {
        var root = new GameObject("ResultRow");
        root.AddComponent<RectTransform>();
        root.AddResultRow();
        return root;
    }
}
