/*
 * Checks the advertising manager against a service whose readiness and answers the test controls.
 * A test asks the manager for a show, reports a result through Ads.Finish and steps one frame,
 * because the manager handles answers in a frame and not inside the service's callback. Shows are
 * read from Ads.Shown and reports from the analytics sink.
 */
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Platform;

namespace Vestrel.Tests.Services;

/// <summary>The advertising gateway: interstitial pacing, readiness, the analytics of each show and where answers are handled.</summary>
public class AdsManagerTests : AdsFixture
{
    [Fact]
    public void StartUp_InitialisesTheServiceWithTheSettingsGameIdInTestMode()
    {
        Assert.Equal((AdsSettings.DefaultGameId, true), Ads.Initialized);
        Assert.True(Manager.GameObject.IsAlive());
    }

    [Fact]
    public void Interstitial_ShowsAtOnceAfterLaunch_ThenAtMostOncePer90SecondsOfGameTime()
    {
        Manager.ShowInterstitialAd(null, null);
        Assert.Single(Ads.Shown);

        Runner.RunFor(30f);
        Manager.ShowInterstitialAd(null, null);
        // 30 + 59 = 89 seconds after the first show, still inside the 90 second wait; 1.1 more
        // seconds open it. The refused requests at 30 and 89 seconds must not restart the wait, or
        // the last one would be refused too.
        Runner.RunFor(59f);
        Manager.ShowInterstitialAd(null, null);
        Assert.Single(Ads.Shown);

        Runner.RunFor(1.1f);
        Manager.ShowInterstitialAd(null, null);
        Assert.Equal([IAdService.DefaultPlacement, IAdService.DefaultPlacement], Ads.Shown);
    }

    [Fact]
    public void InterstitialNotReady_IsSkippedSilently_AndKeepsThePacingOpen()
    {
        Ads.Ready.Clear();
        Manager.ShowInterstitialAd(null, null);

        Assert.Empty(Ads.Shown);
        Assert.Empty(Log.Lines);
        // A request that found no ad ready must not start the wait, or the next ready ad would be
        // held back.
        Assert.True(Manager.canShowAds);
    }

    [Theory]
    [InlineData(ShowResult.Finished, new[] { "AdsInterShow", "AdsTotalShow", "AdsTotalSuccess" })]
    [InlineData(ShowResult.Failed, new[] { "AdsInterShow", "AdsTotalShow", "AdsFaild" })]
    [InlineData(ShowResult.Skipped, new[] { "AdsInterShow", "AdsTotalShow" })]
    public void Interstitial_ReportsItsShowAndResultToAnalytics(ShowResult result, string[] expected)
    {
        Manager.ShowInterstitialAd(null, null);
        Ads.Finish(result);
        Runner.Step();

        Assert.Equal(expected, Analytics.Events);
    }

    [Fact]
    public void InterstitialAfterARewardedVideo_ClearsTheVideosActions()
    {
        var granted = 0;
        Manager.ShowRewardedVideo(() => granted++, null);
        // The null actions of this request replace the video's grant, so the Finished answer that
        // follows has nothing to run.
        Manager.ShowInterstitialAd(null, null);
        Ads.Finish(ShowResult.Finished);
        Runner.Step();

        Assert.Equal(0, granted);
    }

    [Fact]
    public void AnswerFromAWorkerThread_IsHandledOnTheMainThreadInTheNextFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        Manager.ShowRewardedVideo(() => ranOn = Environment.CurrentManagedThreadId, null);

        var worker = new Thread(() => Ads.Finish(ShowResult.Finished));
        worker.Start();
        // Joining guarantees that the service has already answered, so a null value below proves
        // the answer is held for a frame and is not merely late.
        worker.Join();
        Assert.Null(ranOn);

        Runner.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void ServiceError_IsLoggedWithItsPrefix()
    {
        Ads.Error("no fill");
        Runner.Step();

        Assert.Equal(["Hien thi qc loi: no fill"], Log.Messages);
    }

    [Fact]
    public void PlayAgain30SecondsAfterAnInterstitial_ShowsNone_AndStillLoadsMatchmaking()
    {
        SceneManager.Register("SearchingSolo", () => new GameObject("Searching"));
        Manager.ShowInterstitialAd(null, null);
        // 30 seconds is inside the 90 second wait, so no second ad may appear, yet the scene must
        // load without one.
        Runner.RunFor(30f);
        var panel = Spawn<SoloUIController>();

        panel.ClickPlayAgain();
        Runner.Step();

        Assert.Single(Ads.Shown);
        Assert.NotNull(GameObject.Find("Searching"));
    }
}
