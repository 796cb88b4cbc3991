using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Services;

/// <summary>The reward button that grants energy for a rewarded video watched to the end.</summary>
public class AdsFreeEnergy : AdsRewardComponent
{
    public const int RewardEnergy = 20;

    public override void WatchAdsComplete()
    {
        base.WatchAdsComplete();
        PlayerData.Instance.player.ChangePlayerEnergy(RewardEnergy);
        if (PopupController.HasInstance)
            PopupController.Instance.ShowPopupWatchVideoEnergySuccess();
        if (AnalystManager.HasInstance)
            AnalystManager.Instance.LogEvent(nameof(AnalystEvent.AdsRewardEnergy));
    }
}
