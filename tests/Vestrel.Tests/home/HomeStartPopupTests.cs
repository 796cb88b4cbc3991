/*
 * Checks which popup the home screen opens by itself at a start, given the player's gold and wins
 * and the flags kept in the preferences. A test sets the record, and StartHome then builds the
 * screen, runs a frame, notes what is visible and removes the popup object. Record and preferences
 * outlive that removal, so calling StartHome again acts as the player's next start.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Tests.Home;

/// <summary>The one-time popups of the home screen's start: the second ship first, the rating later, each once.</summary>
public class HomeStartPopupTests : HomeFixture
{
    [Fact]
    public void FreshInstall_ShowsNoPopup_AndWritesNoFlag()
    {
        BuildHome();
        Runner.Step();

        Assert.False(Popups.popupParent.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey(NDefine.RATE_STAR));
        Assert.False(PlayerPrefs.HasKey(NDefine.RECEIVED_REWARD_SHIP_TWO));
        Assert.False(PlayerPrefs.HasKey(SelectMapController.CURRENT_MAP));
    }

    [Fact]
    public void SecondShip_ThenRating_EachOnce_NeverBothInOneStart()
    {
        Record.gold = 5;
        Record.win = 5;
        Assert.Equal(["RewardShipTwo"], StartHome());
        Assert.Equal(1, DecodeData.Get(NDefine.RECEIVED_REWARD_SHIP_TWO, 0));

        Assert.Equal(["RateStar"], StartHome());
        Assert.Equal(1, DecodeData.Get(NDefine.RATE_STAR, 0));

        Assert.Empty(StartHome());
    }

    /// <summary>
    /// The first row has wins enough for the rating but no ship flag, so nothing opens; the second
    /// has the flag but only 4 wins. With the flag and 5 wins the rating opens even at 0 gold.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 0, new string[0])]
    [InlineData(4, 4, 1, new string[0])]
    [InlineData(0, 5, 1, new[] { "RateStar" })]
    [InlineData(100, 0, 0, new[] { "RewardShipTwo" })]
    public void PopupThresholds(int gold, int win, int receivedShipTwo, string[] expected)
    {
        Record.gold = gold;
        Record.win = win;
        if (receivedShipTwo == 1)
            DecodeData.Set(NDefine.RECEIVED_REWARD_SHIP_TWO, 1);

        Assert.Equal(expected, StartHome());
    }

    private IEnumerable<string> StartHome()
    {
        BuildHome();
        Runner.Step();
        // ToList takes the names now, because the popups are destroyed before the caller looks at
        // the result.
        var shown = VisiblePopups().ToList();
        GameObject.Destroy(Popups.GameObject);
        Runner.Step();
        return shown;
    }
}
