using Vestrel.Engine;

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

    public virtual void WatchAdsFaild() => Debug.Log("Watch Ads Faild");
}
