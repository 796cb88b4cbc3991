/*
 * Follows a reward button from WatchAds through the service's answer to the player record. The
 * usual path is to create the button, call WatchAds, end the show with Ads.Finish and step one
 * frame, since the grant is made in that frame. Tests that look at popups create the popup
 * controller before the video starts, so it is in place when the answer is handled.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Platform;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>The reward buttons: a video watched to the end grants through the player record; anything else grants nothing.</summary>
public class AdsRewardTests : AdsFixture
{
    [Fact]
    public void GoldVideoFinished_Grants500Gold_RaisesTheGoldEvent_AndOpensTheThanksPopup()
    {
        var popups = Popups();
        var goldChanges = 0;
        void OnGold() => goldChanges++;
        EventManager.AddListener(Types.EventName.ChangePlayerGold, OnGold);
        Record.gold = 40;
        // A marker ahead of the video, so the list compared below shows exactly which events the
        // video adds and in what order.
        AnalystManager.Instance.LogEvent("Before");

        RewardButton<AdsFreeGold>().WatchAds();
        Ads.Finish(ShowResult.Finished);
        Runner.Step();

        Assert.Equal(540, Record.gold);
        Assert.Equal(1, goldChanges);
        Assert.True(popups.popupWatchVideoGetGoldFreeSuccess.ActiveSelf);
        Assert.Contains("Watch Ads Complete", Log.Messages);
        Assert.Equal(["Before", "AdsRewardShow", "AdsTotalShow", "AdsTotalSuccess", "AdsRewardGold"], Analytics.Events);
        // Looks at the stored text and not only at the record in memory, so the grant must also
        // have been saved.
        Assert.Contains("\"gold\":540", PlayerPrefs.GetString(NDefine.PLAYER_DATA));
        // Listeners are registered through a static class, so the local handler is taken off again
        // when the test is done with it.
        EventManager.RemoveListener(Types.EventName.ChangePlayerGold, OnGold);
    }

    /// <summary>
    /// 50 + 20 gives 70, while 95 + 20 = 115 is cut to 100. At 100 nothing is added, but the popup
    /// still opens.
    /// </summary>
    [Theory]
    [InlineData(50, 70)]
    [InlineData(95, 100)]
    [InlineData(100, 100)]
    public void EnergyVideoFinished_Grants20EnergyCappedAt100_AndTheThanksPopupStillOpens(int before, int after)
    {
        var popups = Popups();
        Record.energy = before;

        RewardButton<AdsFreeEnergy>().WatchAds();
        Ads.Finish(ShowResult.Finished);
        Runner.Step();

        Assert.Equal(after, Record.energy);
        Assert.True(popups.popupWatchVideoEnergySuccess.ActiveSelf);
    }

    /// <summary>
    /// The gold button logs a second line that the energy button does not, so the expected logs
    /// depend on the button; for gold, Skipped and Failed log the same.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Skipped, false, new[] { "Watch Ads Faild" })]
    [InlineData(ShowResult.Skipped, true, new[] { "Watch Ads Faild", "Show Ads Faild" })]
    [InlineData(ShowResult.Failed, true, new[] { "Watch Ads Faild", "Show Ads Faild" })]
    public void VideoNotWatchedToTheEnd_GrantsNothing_AndShowsNoPopup(ShowResult result, bool gold, string[] expectedLogs)
    {
        var popups = Popups();
        var reward = gold ? (AdsRewardComponent)RewardButton<AdsFreeGold>() : RewardButton<AdsFreeEnergy>();
        // 50 is far enough below the cap of 100 that a wrongly granted 20 would show.
        Record.energy = 50;

        reward.WatchAds();
        Ads.Finish(result);
        Runner.Step();

        Assert.Equal(0, Record.gold);
        Assert.Equal(50, Record.energy);
        Assert.Equal(expectedLogs, Log.Messages);
        Assert.False(popups.popupParent.ActiveSelf);
        Assert.DoesNotContain("AdsRewardGold", Analytics.Events);
        Assert.DoesNotContain("AdsRewardEnergy", Analytics.Events);
    }

    [Fact]
    public void VideoNotReady_LogsAndDoesNothingElse()
    {
        // Only the rewarded placement is taken away; the default one stays ready and must not be
        // used in its place.
        Ads.Ready.Remove("rewardedVideo");

        RewardButton<AdsFreeGold>().WatchAds();
        Runner.Step();

        Assert.Empty(Ads.Shown);
        Assert.Empty(Analytics.Events);
        Assert.Equal(["Rewarded video is not ready at the moment! Please try again later!"], Log.Messages);
        Assert.Equal(0, Record.gold);
    }

    [Fact]
    public void TwoVideosInARow_EachFinishRunsTheActionsOfItsOwnStart()
    {
        // If the second finish ran the first video's actions, gold would be 1000 and energy still
        // 10, instead of 500 and 30.
        Record.energy = 10;
        RewardButton<AdsFreeGold>().WatchAds();
        Ads.Finish(ShowResult.Finished);
        Runner.Step();
        RewardButton<AdsFreeEnergy>().WatchAds();
        Ads.Finish(ShowResult.Finished);
        Runner.Step();

        Assert.Equal(500, Record.gold);
        Assert.Equal(30, Record.energy);
    }

    /// <summary>
    /// Only the first report decides. Finished, Skipped, Finished pays once, 40 + 500 = 540, and
    /// warns twice; Skipped, Finished pays nothing and warns once.
    /// </summary>
    [Theory]
    [InlineData(new[] { ShowResult.Finished, ShowResult.Finished }, 540)]
    [InlineData(new[] { ShowResult.Finished, ShowResult.Skipped, ShowResult.Finished }, 540)]
    [InlineData(new[] { ShowResult.Skipped, ShowResult.Finished }, 40)]
    [InlineData(new[] { ShowResult.Failed, ShowResult.Finished, ShowResult.Finished }, 40)]
    public void OneShowReportedAgain_PaysOnlyByItsFirstResult(ShowResult[] reports, int goldAfter)
    {
        Record.gold = 40;
        RewardButton<AdsFreeGold>().WatchAds();
        foreach (var report in reports)
        {
            // WatchAds ran once, so each report names that same show.
            Ads.Finish(report);
            Runner.Step();
        }

        Assert.Equal(goldAfter, Record.gold);
        Assert.Equal(goldAfter > 40 ? 1 : 0, Analytics.Events.Count(e => e == "AdsTotalSuccess"));
        // The first report ends the show and each later one adds a warning, so three reports give
        // two.
        Assert.Equal(reports.Length - 1, Log.Warnings.Count(w => w.Contains("after it had already ended")));
        Assert.False(Application.IsSuspended);
    }

    [Fact]
    public void RewardAvailability_FollowsTheDefaultPlacement()
    {
        var reward = RewardButton<AdsFreeGold>();
        Ads.Ready.Remove("rewardedVideo");
        reward.IsRewardAdsAvaliable();
        // The rewarded placement is gone but the default one is ready, and the button follows the
        // default one, so it stays enabled.
        Assert.True(reward.buttonAds.Interactable);

        Ads.Ready.Remove(IAdService.DefaultPlacement);
        reward.IsRewardAdsAvaliable();
        Assert.False(reward.buttonAds.Interactable);
    }

    private static PopupController Popups() => GameObject.Instantiate(SceneKit.Popups).GetComponent<PopupController>()!;
}
