/*
 * Adds 500 gold to the player record after the base class has handled the finished video, then
 * shows a popup and logs an event where those singletons exist.
 */
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Services;

/// <summary>The reward button that grants gold for a rewarded video watched to the end.</summary>
public class AdsFreeGold : AdsRewardComponent
{
    public const int RewardGold = 500;

    public override void WatchAdsComplete()
    {
        base.WatchAdsComplete();
        PlayerData.Instance.player.ChangePlayerGold(RewardGold);
        // The gold is already granted here, so a missing popup controller costs just the message.
        if (PopupController.HasInstance)
            PopupController.Instance.ShowPopupWatchVideoGetGoldFreeSuccess();
        if (AnalystManager.HasInstance)
            AnalystManager.Instance.LogEvent(nameof(AnalystEvent.AdsRewardGold));
    }

    public override void WatchAdsFaild()
    {
        base.WatchAdsFaild();
        Debug.Log("Show Ads Faild");
    }
}
