using System.Collections;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>The ranking panel of a match; this part keeps the in-match list of leaders and the player's own place.</summary>
public class GamePlayRank : Singleton<GamePlayRank>
{
    private const float RefreshSeconds = 1f;

    /// <summary>Rows for places 1, 2, 3, … in order; never more rows than ships in the match.</summary>
    public List<GamePlayRankItem> listRankUI = [];

    public GamePlayRankItem playerRankUI = null!;

    public Ship? player;

    /// <summary>Starts the once-a-second list, once every ship of the match exists.</summary>
    public void SetRank()
    {
        player = GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<Ship>();
        StartCoroutine(IEUpdateRank());
    }

    /// <summary>More kills first.</summary>
    public static int SortByKilled(Ship s1, Ship s2) => s2.Killed.CompareTo(s1.Killed);

    public void UpdatePlayerRank(List<Ship> listShip)
    {
        for (var i = 0; i < listShip.Count; i++)
        {
            if (listShip[i] == player)
                playerRankUI.SetPlayerRank(listShip[i], i + 1);
        }
    }

    private IEnumerator IEUpdateRank()
    {
        if (GameController.Instance.gameSate == GameSate.GameOver)
        {
            yield return null;
            yield break;
        }
        var spawner = SpawnShipController.Instance;
        // Stable, so ships tied on kills keep their rows instead of swapping places every second.
        spawner.SortShips(SortByKilled);
        var ships = spawner.listShips;
        for (var i = 0; i < listRankUI.Count; i++)
        {
            if (i < ships.Count && ships[i].IsAlive())
                listRankUI[i].SetRank(ships[i]);
        }
        UpdatePlayerRank(ships);
        yield return WaitForSecondCache.GetWFSCache(RefreshSeconds);
        StartCoroutine(IEUpdateRank());
    }
}
