using Vestrel.Engine;

namespace Vestrel;

/// <summary>The buttons of the solo end panel: home, or straight back to matchmaking for another match.</summary>
public class SoloUIController : Singleton<SoloUIController>
{
    private const string SearchingSoloScene = "SearchingSolo";

    public Text timePlayTxt = null!;
    public GameObject rankEndGame = null!;

    /// <summary>A replay costs no energy and sends no start events; those belong to the home screen's play button.</summary>
    public void ClickPlayAgain()
    {
        ShowInterstitialAd();
        SceneManager.LoadScene(SearchingSoloScene);
    }

    public void LoadHome() => SceneManager.LoadScene(GameScenes.Home);

    // The scene loads whatever the ad does; the advertising manager paces interstitials itself.
    private static void ShowInterstitialAd()
    {
        if (AdsManager.HasInstance)
            AdsManager.Instance.ShowInterstitialAd(null, null);
    }
}
