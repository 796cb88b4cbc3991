using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Match;

/// <summary>The buttons of the solo end panel: home, or straight back to matchmaking for another match.</summary>
public class SoloUIController : Singleton<SoloUIController>
{
    public Text timePlayTxt = null!;
    public GameObject rankEndGame = null!;

    /// <summary>A replay costs no energy and sends no start events; those belong to the home screen's play button.</summary>
    public void ClickPlayAgain()
    {
        ShowInterstitialAd();
        SceneManager.LoadScene(SceneNames.SearchingSolo);
    }

    public void LoadHome() => SceneManager.LoadScene(SceneNames.Home);

    // The scene loads whatever the ad does; the advertising manager paces interstitials itself.
    private static void ShowInterstitialAd()
    {
        if (AdsManager.HasInstance)
            AdsManager.Instance.ShowInterstitialAd(null, null);
    }
}
