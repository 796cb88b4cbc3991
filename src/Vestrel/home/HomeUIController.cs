using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Home;

/// <summary>The hub of the home screen: plays the home music, opens the one-time popups and leads to every other screen.</summary>
public class HomeUIController : Singleton<HomeUIController>
{
    public const int MatchEnergyCost = 5;

    // The shop and the hangar are scenes of their own screens' builders, registered under these names.
    private const string ShopScene = "Shop";
    private const string SpaceShipScene = "SpaceShip";

    public GameObject leaderBoard = null!;

    /// <summary>The flags are written before the popups open, so closing one without acting never brings it back.</summary>
    protected override void Start()
    {
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlayMusicHome(0.5f);
        if (!PlayerData.HasInstance)
            return;
        var player = PlayerData.Instance.player;
        if (player.win >= 5 && DecodeData.Get(NDefine.RATE_STAR, 0) != 1 && DecodeData.Get(NDefine.RECEIVED_REWARD_SHIP_TWO, 0) == 1)
        {
            DecodeData.Set(NDefine.RATE_STAR, 1);
            PopupController.Instance.ShowPopupRateStar();
        }
        if (player.gold >= 5 && DecodeData.Get(NDefine.RECEIVED_REWARD_SHIP_TWO, 0) != 1)
        {
            DecodeData.Set(NDefine.RECEIVED_REWARD_SHIP_TWO, 1);
            PopupController.Instance.ShowPopupRewardShipTwo();
        }
    }

    /// <summary>A match needs more energy than it costs: 5 is not enough, 6 plays and leaves 1.</summary>
    public void LoadGame()
    {
        var player = PlayerData.Instance.player;
        if (player.energy <= MatchEnergyCost)
        {
            PopupController.Instance.ShowPopupNotEnoughEnergy();
            return;
        }
        // Read before paying: whatever the store holds, the energy buys a match.
        var map = SelectMapController.StoredMap() - 1;
        player.ChangePlayerEnergy(-MatchEnergyCost);
        // The manager itself decides whether one is ready and due; the match starts either way.
        if (AdsManager.HasInstance)
            AdsManager.Instance.ShowInterstitialAd(null, null);
        LogEvent(AnalystEvent.Play);
        switch (map)
        {
            case 2:
                LogEvent(AnalystEvent.PlayTeamDeathTime);
                GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathTime;
                SceneManager.LoadScene(SceneNames.SearchTeamDeath);
                break;
            case 1:
                LogEvent(AnalystEvent.PlayTeamDeathScore);
                GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathScore;
                SceneManager.LoadScene(SceneNames.SearchTeamDeath);
                break;
            default:
                GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
                LogEvent(AnalystEvent.PlaySolo);
                SceneManager.LoadScene(SceneNames.SearchingSolo);
                break;
        }
    }

    public void LoadSoloMode() => SceneManager.LoadScene(SceneNames.SearchingSolo);

    public void LoadTeamDeathScore() => SceneManager.LoadScene(SceneNames.SearchTeamDeath);

    public void LoadTeamDeathTime() => SceneManager.LoadScene(SceneNames.SearchTeamDeath);

    public void LoadShop()
    {
        LogEvent(AnalystEvent.ClickShop);
        SceneManager.LoadScene(ShopScene);
    }

    public void LoadSelectShip()
    {
        LogEvent(AnalystEvent.ClickSpaceShip);
        SceneManager.LoadScene(SpaceShipScene);
    }

    public void ShowLeaderBoard()
    {
        if (!leaderBoard.ActiveSelf)
            leaderBoard.SetActive(true);
    }

    public void HiddenLeaderBoard()
    {
        if (leaderBoard.ActiveSelf)
            leaderBoard.SetActive(false);
    }

    private static void LogEvent(AnalystEvent analystEvent)
    {
        if (AnalystManager.HasInstance)
            AnalystManager.Instance.LogEvent(analystEvent.ToString());
    }
}
