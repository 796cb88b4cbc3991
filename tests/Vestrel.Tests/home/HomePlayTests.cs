/*
 * Presses the home screen's buttons through HomeUIController and checks the energy left, the scene
 * reached, the ads shown and the analytics events. Stored state is set before BuildHome, a step
 * then runs the screen's first tick, and a second step after the press lets the scene change
 * happen. A match costs five energy but starts only with more than that.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Tests.Home;

/// <summary>The play button: energy, the mode from the chosen map, and the lobby it leads to.</summary>
public class HomePlayTests : HomeFixture
{
    [Fact]
    public void EnergySix_PlaysAndLeavesOne_AfterOfferingAnInterstitial()
    {
        Record.energy = 6;
        BuildHome();
        Runner.Step();

        Home.LoadGame();
        Runner.Step();

        Assert.Equal(1, Record.energy);
        Assert.Equal(SceneNames.SearchingSolo, SceneManager.ActiveSceneName);
        Assert.Single(Ads.Shown);
    }

    /// <summary>
    /// Five is the edge: it equals the price and is still refused, while six plays and leaves one.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void TooLittleEnergy_OpensEnergyPopup_AndSpendsNothing(int energy)
    {
        Record.energy = energy;
        BuildHome();
        Runner.Step();

        Home.LoadGame();
        Runner.Step();

        Assert.Equal(energy, Record.energy);
        Assert.Equal(["NotEnoughEnergy"], VisiblePopups());
        Assert.Equal("", SceneManager.ActiveSceneName);
        Assert.Empty(Analytics.Events);
        Assert.Empty(Ads.Shown);
    }

    [Theory]
    [InlineData(1, Types.GameMode.Solo, SceneNames.SearchingSolo, "PlaySolo")]
    [InlineData(2, Types.GameMode.TeamDeathScore, SceneNames.SearchTeamDeath, "PlayTeamDeathScore")]
    [InlineData(3, Types.GameMode.TeamDeathTime, SceneNames.SearchTeamDeath, "PlayTeamDeathTime")]
    public void ChosenMap_SetsModeAndLobby_AfterAdThenPlayAndModeEvents(int map, Types.GameMode mode, string lobby, string modeEvent)
    {
        // The starting mode differs from the expected one in every row, so a press that left the
        // mode alone would fail.
        GameManager.Instance.CurrentGameMode = map == 1 ? Types.GameMode.TeamDeathTime : Types.GameMode.Solo;
        var selector = Spawn<SelectMapController>("Maps");
        BuildHome();
        Runner.Step();

        selector.ChangeCurrentMap(map);
        Home.LoadGame();
        Runner.Step();

        Assert.Equal(mode, GameManager.Instance.CurrentGameMode);
        Assert.Equal(lobby, SceneManager.ActiveSceneName);
        // Energy is not set in this test, so the record is expected to start full.
        Assert.Equal(Player.MaxEnergy - 5, Record.energy);
        // The order counts: the ad's events come first, then the general play event, then the one
        // for the mode.
        Assert.Equal(["AdsInterShow", "AdsTotalShow", "Play", modeEvent], Analytics.Events);
    }

    [Theory]
    [InlineData("Shop", "ClickShop")]
    [InlineData("SpaceShip", "ClickSpaceShip")]
    public void ShopAndHangarButtons_LogTheirClick_ThenLoadTheirScreen(string scene, string click)
    {
        SceneManager.Register(scene, () => new GameObject(scene));
        BuildHome();
        Runner.Step();

        if (scene == "Shop")
            Home.LoadShop();
        else
            Home.LoadSelectShip();
        Runner.Step();

        Assert.Equal([click], Analytics.Events);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Maps run from 1 to 3, so 0 and 4 lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-7)]
    public void UnknownStoredMap_StartsSolo_RatherThanSpendingEnergyForNothing(int storedMap)
    {
        GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathScore;
        // The number is written straight to the preferences, without a map selector, and before
        // the screen is built.
        PlayerPrefs.SetInt(SelectMapController.CURRENT_MAP, storedMap);
        BuildHome();
        Runner.Step();

        Home.LoadGame();
        Runner.Step();

        Assert.Equal(Types.GameMode.Solo, GameManager.Instance.CurrentGameMode);
        Assert.Equal(SceneNames.SearchingSolo, SceneManager.ActiveSceneName);
        Assert.Equal(["AdsInterShow", "AdsTotalShow", "Play", "PlaySolo"], Analytics.Events);
        // The comma closes the number, so a warning about map 40 would not pass for map 4.
        Assert.Single(Log.Warnings, line => line.Contains($"map is {storedMap},"));
    }

    [Fact]
    public void LeaderBoard_ShowAndHideAreIdempotent()
    {
        BuildHome();
        Runner.Step();

        Home.ShowLeaderBoard();
        // The second call would hide the board again if showing were a toggle; the repeated hide
        // below tests the same the other way.
        Home.ShowLeaderBoard();
        Assert.True(Home.leaderBoard.ActiveSelf);

        Home.HiddenLeaderBoard();
        Home.HiddenLeaderBoard();
        Assert.False(Home.leaderBoard.ActiveSelf);
    }
}
