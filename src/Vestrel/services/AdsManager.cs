using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Services;

/// <summary>
/// The one gateway to the advertising service: paces interstitials, checks readiness, starts ads and turns each
/// finished show into the success or failure action of the ad started last. It survives scene loads.
/// </summary>
/// <remarks>
/// The service may answer from any thread; every answer is queued and handled in a frame moment, because the
/// actions it runs change the player record and open popups. While an ad shows, the game is suspended
/// (<see cref="Application.IsSuspended"/>): matchmaking, countdown and match stand still until the show ends, however
/// it ends. Pacing counts game time, so a paused game does not bring the next interstitial closer, but it does count
/// the time of the show itself, since it measures from the start of the last interstitial.
/// </remarks>
public class AdsManager : Singleton<AdsManager>, IAdServiceListener
{
    static AdsManager() => World.Resetting += () => Service = null;

    /// <summary>The service in use; when none is put in place before the first tick, <see cref="CreateService"/> builds one.</summary>
    public static IAdService? Service { get; set; }

    /// <summary>Builds the local ad player, whose panel the host makes; without one, no ads are shown.</summary>
    public static Func<IAdService>? CreateService { get; set; }

    public float timeBetweenShowAds = 90f;
    public float timeShowAdsCountDown = 90f;
    public bool canShowAds;
    public string gameId = AdsSettings.GameId;
    public bool testMode = true;
    public string myPlacementId = "rewardedVideo";
    public Action? CallBackAdsSuccess;
    public Action? CallBackAdsFaild;

    private bool isShowing;

    /// <summary>True from the start of a show until the service's first word on how it ended has been handled.</summary>
    public bool IsShowing => isShowing;

    /// <summary>How the last ad ended, for a caller's failure action that tells the player why nothing was paid.</summary>
    public ShowResult LastResult { get; private set; } = ShowResult.Finished;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _ = MainThreadQueue.Instance;
        Service ??= CreateService?.Invoke();
        if (Service == null)
            return;
        Service.AddListener(this);
        Service.Initialize(gameId, testMode);
    }

    protected override void Update()
    {
        timeShowAdsCountDown += Application.IsSuspended ? Time.UnscaledDeltaTime : Time.DeltaTime;
        canShowAds = timeShowAdsCountDown >= timeBetweenShowAds;
    }

    public void ShowInterstitialAd(Action? CallBackSuccess, Action? CallBackFaild)
    {
        if (Service == null || !Service.IsReady() || !canShowAds)
            return;
        CallBackAdsSuccess = CallBackSuccess;
        CallBackAdsFaild = CallBackFaild;
        timeShowAdsCountDown = 0f;
        canShowAds = false;
        try
        {
            LogAnalytics(nameof(AnalystEvent.AdsInterShow));
            LogAnalytics(nameof(AnalystEvent.AdsTotalShow));
            StartShow(IAdService.DefaultPlacement);
        }
        catch (Exception)
        {
            isShowing = false;
            Application.IsSuspended = false;
            Debug.Log("Show quang cao loi");
        }
    }

    public void ShowRewardedVideo(Action? CallBackSuccess, Action? CallBackFaild)
    {
        if (Service == null || !Service.IsReady(myPlacementId))
        {
            Debug.Log("Rewarded video is not ready at the moment! Please try again later!");
            return;
        }
        CallBackAdsSuccess = CallBackSuccess;
        CallBackAdsFaild = CallBackFaild;
        LogAnalytics(nameof(AnalystEvent.AdsRewardShow));
        LogAnalytics(nameof(AnalystEvent.AdsTotalShow));
        StartShow(myPlacementId);
    }

    private void StartShow(string placementId)
    {
        isShowing = true;
        Application.IsSuspended = true;
        Service!.Show(placementId);
    }

    /// <summary>Asks about the default placement, the one interstitials use, as the reward buttons always have.</summary>
    public bool IsRewardAdsAvaliable() => Service != null && Service.IsReady();

    public void ResetTimeShowAds()
    {
        canShowAds = false;
        timeShowAdsCountDown = 0f;
    }

    public void OnAdsReady(string placementId)
    {
    }

    public void OnAdsDidStart(string placementId)
    {
    }

    public void OnAdsDidError(string message) => MainThreadQueue.Post(() => Debug.Log("Hien thi qc loi: " + message));

    public void OnAdsDidFinish(string placementId, ShowResult showResult) =>
        MainThreadQueue.Post(() => HandleFinished(showResult));

    // A show ends once. A service that reports it again (a second "finished", a "skipped" after a "finished") is
    // not heard, and the actions are taken before they run, so no reward is ever paid twice.
    private void HandleFinished(ShowResult showResult)
    {
        if (!isShowing)
        {
            Debug.LogWarning($"The ad service reported an ad as {showResult} after it had already ended; ignored.");
            return;
        }
        isShowing = false;
        Application.IsSuspended = false;
        LastResult = showResult;
        var success = CallBackAdsSuccess;
        var failure = CallBackAdsFaild;
        CallBackAdsSuccess = null;
        CallBackAdsFaild = null;
        switch (showResult)
        {
            case ShowResult.Failed:
                LogAnalytics(nameof(AnalystEvent.AdsFaild));
                failure?.Invoke();
                Debug.LogWarning("The ad did not finish due to an error.");
                break;
            case ShowResult.Skipped:
                failure?.Invoke();
                break;
            case ShowResult.Finished:
                Debug.Log("show finish");
                LogAnalytics(nameof(AnalystEvent.AdsTotalSuccess));
                success?.Invoke();
                break;
        }
    }

    private static void LogAnalytics(string eventName) => AnalystManager.Instance.LogEvent(eventName);
}
