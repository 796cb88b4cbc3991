/*
 * Runs the second-ship reward inside a real home screen, where opening the popup itself grants the
 * ship. The helper builds the home, adds the reward component to its popup and steps the runner;
 * the tests then read the record, the visible popups and the preference store. An absent
 * PLAYER_DATA key serves as proof that nothing was written.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Profile;

/// <summary>The second ship: granted once when its home popup first opens, and flown at once with the try button.</summary>
public class HangarRewardTests : HomeFixture
{
    private RewardSpaceShipTwo OpenHomeWithRewardPopup()
    {
        BuildHome();
        var reward = Popups.popupRewardShipTwo.AddComponent<RewardSpaceShipTwo>();
        Runner.Step();
        Runner.Step();
        return reward;
    }

    [Fact]
    public void SecondShip_IsGivenWhenThePopupFirstOpens_AndNeverAgain()
    {
        Record.gold = 10;
        OpenHomeWithRewardPopup();
        Assert.Equal(["RewardShipTwo"], VisiblePopups());
        Assert.Equal([1, 2], Record.listShipUnlocked);

        GameObject.Destroy(Home.GameObject);
        Runner.Step();
        // Wipes what the first grant stored, so a write by the second opening would bring the key
        // back.
        PlayerPrefs.Store.DeleteKey(NDefine.PLAYER_DATA);
        OpenHomeWithRewardPopup();

        Assert.Empty(VisiblePopups());
        Assert.Equal([1, 2], Record.listShipUnlocked);
        Assert.False(PlayerPrefs.Store.HasKey(NDefine.PLAYER_DATA));
    }

    [Fact]
    public void ReceivingTheShipAgain_WritesNothing()
    {
        // Added straight to the list, which writes nothing itself.
        Record.listShipUnlocked.Add(2);
        var reward = Spawn<RewardSpaceShipTwo>();
        Runner.Step();

        reward.ReceivedShipTwo();

        Assert.Equal([1, 2], Record.listShipUnlocked);
        Assert.False(PlayerPrefs.Store.HasKey(NDefine.PLAYER_DATA));
    }

    /// <summary>
    /// With 50 energy the match takes 5 and the search scene loads; with 5 nothing is taken and no
    /// scene loads. Ship two is chosen and stored either way.
    /// </summary>
    [Theory]
    [InlineData(50, 45, SceneNames.SearchingSolo, new string[0])]
    [InlineData(5, 5, "", new[] { "NotEnoughEnergy" })]
    public void TryNowShip_ChoosesShipTwo_HidesThePopup_AndStartsAMatchLikeThePlayButton(
        int energy, int energyLeft, string scene, string[] popupsLeft)
    {
        Record.gold = 10;
        Record.energy = energy;
        var reward = OpenHomeWithRewardPopup();

        reward.TryNowShip();
        Runner.Step();

        Assert.Equal(2, Record.currentActiveShip);
        Assert.Contains("\"currentActiveShip\":2", PlayerPrefs.Store.GetString(NDefine.PLAYER_DATA));
        Assert.Equal(energyLeft, Record.energy);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(popupsLeft, VisiblePopups());
    }
}
