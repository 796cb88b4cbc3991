using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>The steps the solo and the team match share as they end, and the way back to matchmaking after.</summary>
internal static class MatchEnd
{
    /// <summary>
    /// Ends play once: raises the game-over event (the arena controller stops the music on it), marks the arena
    /// over, sorts the ships with <paramref name="order"/> and takes them off the field. False, doing nothing, when
    /// the match was over already.
    /// </summary>
    public static bool GameOver(Comparison<Ship> order)
    {
        var arena = GameController.Instance;
        if (arena.gameSate == GameSate.GameOver)
            return false;
        EventManager.CallEvent(Types.EventName.GameOver);
        arena.gameSate = GameSate.GameOver;
        var spawner = SpawnShipController.Instance;
        spawner.SortShips(order);
        HideShips(spawner.listShips);
        return true;
    }

    public static void HideShips(List<Ship> ships)
    {
        foreach (var ship in ships)
        {
            if (ship.IsAlive())
                ship.GameObject.SetActive(false);
        }
    }

    /// <summary>Another match of the same mode: a replay costs no energy and sends no start events.</summary>
    public static void PlayAgain(string matchmakingScene)
    {
        // The scene loads whatever the ad does; the advertising manager paces interstitials itself.
        if (AdsManager.HasInstance)
            AdsManager.Instance.ShowInterstitialAd(null, null);
        SceneManager.LoadScene(matchmakingScene);
    }
}
