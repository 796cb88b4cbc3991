using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// A player's first sessions through the real scenes, with the preference file reloaded from disk between steps,
/// as if the game had been closed and started again each time.
/// </summary>
public sealed class WholeSessionTests : WorldFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-session-" + Guid.NewGuid().ToString("N"));

    private string PreferenceFile => Path.Combine(folder, "preferences.json");

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>Starts the game afresh on the same preference file and opens a scene.</summary>
    private void StartGame(string scene)
    {
        World.Reset();
        PlayerPrefs.Store = new FilePreferenceStore(PreferenceFile);
        GameScenes.RegisterAll();
        Runner.LoadScene(scene);
        Runner.Step(2);
    }

    private static Player Record => PlayerData.Instance.player;

    private static T Find<T>(string name) where T : class =>
        World.Roots.Select(r => FindIn(r.Transform, name)).First(t => t != null)!.GameObject.GetComponent<T>()!;

    private static Transform? FindIn(Transform node, string name) =>
        node.GameObject.Name == name ? node : node.Children.Select(c => FindIn(c, name)).FirstOrDefault(t => t != null);

    [Fact]
    public void FirstStart_SecondShipGift_SoloMatch_Leaderboard_Purchase_NothingLostAcrossRestarts()
    {
        StartGame(SceneNames.Home);
        Assert.False(Find<RectTransform>("PopupParent").GameObject.ActiveSelf);
        Assert.Equal(100, Record.energy);
        Record.ChangePlayerGold(40);

        // Gold earned: the next start grants the second ship once.
        StartGame(SceneNames.Home);
        Assert.True(Find<RectTransform>("ShipTwo").GameObject.ActiveSelf);
        Runner.Step();
        Assert.Contains(2, Record.listShipUnlocked);

        // A solo match from the play button to the results and back home.
        Find<HomeUIController>("Canvas").LoadGame();
        Assert.True(Runner.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Solo, maxSeconds: 4f));
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.GameOver, maxSeconds: 95f));
        var starsAfterMatch = Record.star;
        var goldAfterMatch = Record.gold;
        Runner.RunFor(2.1f);
        World.FindObjectOfType<SoloUIController>()!.LoadHome();
        Runner.Step(2);
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);

        // Restart: the match's stars and the energy it cost are still there, and the leaderboard shows the stars.
        StartGame(SceneNames.Home);
        Assert.Equal(95, Record.energy);
        Assert.Equal(starsAfterMatch, Record.star);
        Assert.Equal(goldAfterMatch, Record.gold);
        Find<HomeUIController>("Canvas").ShowLeaderBoard();
        Assert.True(Runner.RunUntil(() => LeaderBoardController.Instance.isLoadLeaderBoard, maxSeconds: 3f));
        Assert.Equal(starsAfterMatch.ToString(System.Globalization.CultureInfo.InvariantCulture), LeaderBoardController.Instance.playerItem.starTxt.Value);

        // The hangar: 300 gold buys the 300-gold ship, which is then the one flown.
        Record.ChangePlayerGold(300 - Record.gold);
        StartGame(SceneNames.SpaceShip);
        var packs = World.FindObjectOfType<SpaceShipPackSelect>()!.listShipPack;
        packs.Single(p => p.price == 300).Buy();

        StartGame(SceneNames.Home);
        Assert.Equal(0, Record.gold);
        Assert.Contains(packs.Single(p => p.price == 300).spaceShipID, Record.listShipUnlocked);
        Assert.Empty(Log.Errors);
    }
}
