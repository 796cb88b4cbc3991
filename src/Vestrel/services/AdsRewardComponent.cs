using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Platform;

namespace Vestrel.Services;

/// <summary>Base of the reward buttons: starts a rewarded video and hands its outcome to the variant's overrides.</summary>
public class AdsRewardComponent : Component, IAdsRewardComponent
{
    public Button buttonAds = null!;

    public virtual void IsRewardAdsAvaliable() =>
        buttonAds.Interactable = AdsManager.HasInstance && AdsManager.Instance.IsRewardAdsAvaliable();

    public virtual void WatchAds()
    {
        if (AdsManager.HasInstance)
            AdsManager.Instance.ShowRewardedVideo(WatchAdsComplete, WatchAdsFaild);
    }

    public virtual void WatchAdsComplete() => Debug.Log("Watch Ads Complete");

    /// <summary>Says on screen why no reward came: a video closed early pays nothing.</summary>
    public virtual void WatchAdsFaild()
    {
        Debug.Log("Watch Ads Faild");
        if (!ScreenNotice.HasInstance)
            return;
        var failed = AdsManager.HasInstance && AdsManager.Instance.LastResult == ShowResult.Failed;
        ScreenNotice.Instance.Show(failed ? "The video could not be played: no reward this time." : "No reward: watch the video to the end to get it.");
    }
}
