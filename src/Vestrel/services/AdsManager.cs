using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The one gateway to the advertising service: paces interstitials, checks readiness, starts ads and turns each
/// finished show into the success or failure action of the ad started last. It survives scene loads.
/// </summary>
/// <remarks>
/// The service may answer from any thread; every answer is queued and handled in a frame moment, because the
/// actions it runs change the player record and open popups. Pacing counts game time (<see cref="Time.DeltaTime"/>),
/// so a paused game does not bring the next interstitial closer.
/// </remarks>
public class AdsManager : Singleton<AdsManager>, IAdServiceListener
{
    static AdsManager() => World.Resetting += () => Service = null;

    /// <summary>The service in use; when none is put in place before the first tick, the local ad player is built.</summary>
    public static IAdService? Service { get; set; }

    public float timeBetweenShowAds = 90f;
    public float timeShowAdsCountDown = 90f;
    public bool canShowAds;
    public string gameId = AdsSettings.GameId;
    public bool testMode = true;
    public string myPlacementId = "rewardedVideo";
    public Action? CallBackAdsSuccess;
    public Action? CallBackAdsFaild;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _ = MainThreadQueue.Instance;
        Service ??= AdPanel.Create();
        Service.AddListener(this);
        Service.Initialize(gameId, testMode);
    }

    protected override void Update()
    {
        timeShowAdsCountDown += Time.DeltaTime;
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
            Service.Show();
        }
        catch (Exception)
        {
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
        Service.Show(myPlacementId);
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

    // The stored actions are kept: they belong to the ad started last until another one starts.
    private void HandleFinished(ShowResult showResult)
    {
        switch (showResult)
        {
            case ShowResult.Failed:
                LogAnalytics(nameof(AnalystEvent.AdsFaild));
                CallBackAdsFaild?.Invoke();
                Debug.LogWarning("The ad did not finish due to an error.");
                break;
            case ShowResult.Skipped:
                CallBackAdsFaild?.Invoke();
                break;
            case ShowResult.Finished:
                Debug.Log("show finish");
                LogAnalytics(nameof(AnalystEvent.AdsTotalSuccess));
                CallBackAdsSuccess?.Invoke();
                break;
        }
    }

    private static void LogAnalytics(string eventName) => AnalystManager.Instance.LogEvent(eventName);
}
