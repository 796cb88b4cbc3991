namespace Vestrel.Services;

/// <summary>What a reward button offers: start a rewarded video, react to its outcome, and show whether one is ready.</summary>
public interface IAdsRewardComponent
{
    void WatchAdsComplete();

    void WatchAdsFaild();

    void WatchAds();

    void IsRewardAdsAvaliable();
}
