using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>The popups over the home screen: at most one shows at a time, inside a parent that dims what is behind it.</summary>
public class PopupController : Singleton<PopupController>
{
    public List<GameObject> listPopup = [];
    public GameObject popupParent = null!;
    public GameObject popupWatchVideoGetGoldFreeSuccess = null!;
    public GameObject popupNotEnoughGold = null!;
    public GameObject popupNotEnoughEnergy = null!;
    public GameObject popupWatchVideoEnergySuccess = null!;
    public GameObject popupRateStar = null!;
    public GameObject popupRateStarSuccess = null!;
    public GameObject popupRewardShipTwo = null!;

    public void ShowPopupParent() => popupParent.SetActive(true);

    /// <summary>The popup inside stays active; it is hidden with its parent and replaced by the next one shown.</summary>
    public void HiddenPopup() => popupParent.SetActive(false);

    public void CloseAllPopup()
    {
        foreach (var popup in listPopup)
            popup.SetActive(false);
    }

    public void ShowPopupNotEnoughEnergy() => ShowPopup(popupNotEnoughEnergy);

    public void ShowPopupNotEnoughGold() => ShowPopup(popupNotEnoughGold);

    public void ShowPopupWatchVideoEnergySuccess() => ShowPopup(popupWatchVideoEnergySuccess);

    public void ShowPopupWatchVideoGetGoldFreeSuccess() => ShowPopup(popupWatchVideoGetGoldFreeSuccess);

    public void ShowPopupRateStar() => ShowPopup(popupRateStar);

    public void ShowPopupRateStarSuccess() => ShowPopup(popupRateStarSuccess);

    public void ShowPopupRewardShipTwo() => ShowPopup(popupRewardShipTwo);

    private void ShowPopup(GameObject popup)
    {
        CloseAllPopup();
        popup.SetActive(true);
        ShowPopupParent();
    }
}
