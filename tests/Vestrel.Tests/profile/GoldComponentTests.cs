/*
 * Checks a gold label against the shared player record. The tests reach the record through
 * PlayerData.Instance, change its gold and read the label's text directly afterwards, with no step
 * in between.
 */
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>The gold label follows the record's changes while enabled and catches up when enabled again.</summary>
public class GoldComponentTests : WorldFixture
{
    private static GoldComponent BuildGoldScreen() => Spawn<GoldComponent>("GoldScreen",
        gold => gold.GoldTxt = new GameObject("GoldText").AddComponent<Text>());

    [Fact]
    public void Label_ShowsTheGoldAtOnce_AndFollowsEveryChange()
    {
        PlayerData.Instance.player.gold = 1200;
        var screen = BuildGoldScreen();
        Assert.Equal("1200", screen.GoldTxt.Value);

        // 1200 - 1500 would be -300, but the record stops at 0, so the label shows the stored
        // result, not the plain sum.
        PlayerData.Instance.player.ChangePlayerGold(-1500);
        Assert.Equal("0", screen.GoldTxt.Value);
        PlayerData.Instance.player.ChangePlayerGold(500);
        Assert.Equal("500", screen.GoldTxt.Value);
    }

    [Fact]
    public void GoldChangeWhileDisabled_LeavesTheLabel_AndEnablingShowsTheCurrentGold()
    {
        var screen = BuildGoldScreen();
        Runner.Step();
        screen.GameObject.SetActive(false);

        PlayerData.Instance.player.ChangePlayerGold(700);
        // The record already holds 700 here; only the label lags behind.
        Assert.Equal("0", screen.GoldTxt.Value);

        screen.GameObject.SetActive(true);
        Assert.Equal("700", screen.GoldTxt.Value);
    }
}
