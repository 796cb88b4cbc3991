using System.Globalization;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Services;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// The ranking panel of a match: the in-match list of leaders with the player's own place, and the results at the end,
/// which also credit the player's stars and wins.
/// </summary>
public class GamePlayRank : Singleton<GamePlayRank>
{
    private const float RefreshSeconds = 1f;
    private const int WinningPlaces = 10;
    private const int TeamResultStars = 10;

    // The log line of each place, made once: one is written at the end of every match.
    private static readonly string?[] placeLines = new string?[256];

    /// <summary>Rows for places 1, 2, 3, … in order; never more rows than ships in the match.</summary>
    public List<GamePlayRankItem> listRankUI = [];

    public GamePlayRankItem playerRankUI = null!;

    public Ship? player;

    /// <summary>Medals of places 1, 2 and 3 (index = place − 1).</summary>
    public List<Sprite> rankSprite = [];

    /// <summary>Result rows, one per ship of the match, inactive until the end fills them.</summary>
    public List<RankItemSolo> listRankSoloEndGame = [];

    public RankItemSolo playerRankEndGame = null!;

    private readonly Func<bool> updateRank;

    public GamePlayRank() => updateRank = RefreshRank;

    /// <summary>Starts the once-a-second list, once every ship of the match exists.</summary>
    public void SetRank()
    {
        player = GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<Ship>();
        // Every ship gets a result row at the end, and the row asks for its pilot's picture then: got ready now,
        // while the match starts, so the end of the match makes none. The player's own row asks once more.
        var pictures = 0;
        foreach (var ship in SpawnShipController.Instance.listShips)
        {
            if (RankItemSolo.PreparePicture(ship))
                pictures++;
        }
        if (player != null && !string.IsNullOrEmpty(player.user.id))
            pictures++;
        UserPictures.KeepRequestsFor(pictures);
        if (RefreshRank())
            StartRepeating(WaitForSecondCache.GetWFSCache(RefreshSeconds), updateRank);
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

    /// <summary>Results of a solo match, from the roster sorted by kills; <paramref name="teamWin"/> is not used.</summary>
    public void SetRankEndGame(List<Ship> listShip, int teamWin)
    {
        FillResultRows(listShip);
        var place = PlayerPlace(listShip);
        if (place > 0)
            CreditPlayer(listShip[place - 1], place, UtilsClass.CaculatorStarSoloMode(place));
    }

    /// <summary>Results of a team match; <paramref name="teamWin"/> is the winning team, or 0 after a tie.</summary>
    public void SetRankEndGameTeamDeath(List<Ship> listShip, int teamWin)
    {
        foreach (var ship in listShip)
        {
            if (ship.IsAlive())
                ship.StarReceive = TeamStars(ship, teamWin);
        }
        FillResultRows(listShip);
        var place = PlayerPlace(listShip);
        if (place > 0)
            CreditPlayer(listShip[place - 1], place, listShip[place - 1].StarReceive);
    }

    private static int TeamStars(Ship ship, int teamWin) =>
        ship.Killed - ship.Death + (ship.Team == teamWin ? TeamResultStars : -TeamResultStars);

    private void FillResultRows(List<Ship> listShip)
    {
        for (var i = 0; i < listShip.Count; i++)
        {
            if (!listShip[i].IsAlive())
                continue;
            listRankSoloEndGame[i].GameObject.SetActive(true);
            listRankSoloEndGame[i].SetInfor(listShip[i], i + 1);
        }
    }

    // 1-based, or 0 when the player's ship is not in the list.
    private int PlayerPlace(List<Ship> listShip) => player == null ? 0 : listShip.IndexOf(player) + 1;

    // Without the record holder (a match scene run on its own) the rows still show, but nothing is credited.
    private void CreditPlayer(Ship ship, int place, int stars)
    {
        var record = PlayerData.HasInstance ? PlayerData.Instance.player : null;
        record?.ChangePlayerStar(stars);
        playerRankEndGame.SetInfor(ship, place);
        if (place <= WinningPlaces)
            record?.IncreaseWin();
        Debug.Log(place < placeLines.Length ? placeLines[place] ??= PlaceLine(place) : PlaceLine(place));
    }

    private static string PlaceLine(int place) => "Player rank: " + place.ToString(CultureInfo.InvariantCulture);

    // Refreshes the list, and says whether it is to be refreshed again a second later: until the match is over.
    private bool RefreshRank()
    {
        if (GameController.Instance.gameSate == GameSate.GameOver)
            return false;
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
        return true;
    }
}
