using System.Collections;
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Match;

/// <summary>
/// The home screen's leaderboard: the player ranked by stars among the fake users, the first places as pooled rows
/// and the player's own place in a row of its own. Also carries the authoring command that reshuffles the roster's stars.
/// </summary>
public class LeaderBoardController : Singleton<LeaderBoardController>
{
    private const float ShowDelaySeconds = 0.2f;
    private const int MaxRandomStar = 30000;
    private const int MinWinDivisor = 3;
    private const int MaxWinDivisor = 7;

    /// <summary>Where the authoring command writes the roster, under the application's data folder.</summary>
    public const string RosterSavePath = "/Vestrel/Resources/FakeUser/user.txt";

    public GameObject leaderBoardContent = null!;
    public Template leaderBoardItemPrefab = null!;
    /// <summary>Medals of places 1, 2 and 3 (index = place − 1).</summary>
    public List<Sprite> rankSprite = [];
    public int rankShowQuantity = 50;
    public LeaderBoardItem playerItem = null!;
    /// <summary>Never cleared: the list is built once per load of the home scene, and reopening the panel reuses it.</summary>
    public bool isLoadLeaderBoard;

    protected override void OnEnable() => StartCoroutine(IEShowRank());

    public IEnumerator IEShowRank()
    {
        yield return WaitForSecondCache.GetWFSCache(ShowDelaySeconds);
        if (!isLoadLeaderBoard)
            GetLeaderBoard();
    }

    public void GetLeaderBoard()
    {
        ClearContent();
        // A broken roster has been reported by the reader; the player is then ranked alone rather than shown nothing.
        var users = UtilsClass.GetAllUser() ?? [];
        var playerRecord = PlayerRecord(PlayerData.Instance.player);
        users.Add(playerRecord);
        users.Sort(SortByKilled);
        for (var i = 0; i < users.Count; i++)
        {
            var place = i + 1;
            if (i < rankShowQuantity)
                AddRow(users[i], place);
            if (users[i] == playerRecord)
                playerItem.SetInfor(playerRecord, place);
        }
        isLoadLeaderBoard = true;
    }

    public void ClearContent()
    {
        foreach (var row in leaderBoardContent.GetComponentsInChildren<LeaderBoardItem>())
            NPoolController.Instance.ReleasePooledObject(row.GameObject, false);
    }

    /// <summary>More stars first; kills play no part despite the name.</summary>
    public static int SortByKilled(UserData s1, UserData s2) => s2.star.CompareTo(s1.star);

    /// <summary>
    /// Authoring command: gives every roster user random stars, with wins between a sixth and a third of them, and writes
    /// the roster to the data folder for copying over the shipped file.
    /// </summary>
    public void ResetLeaderBoard()
    {
        if (Resources.LoadText(RosterFile.ResourcePath) == null)
        {
            Debug.Log("Khong tim thay file");
            return;
        }
        var users = RosterFile.Read();
        if (users == null)
            return;
        foreach (var user in users)
        {
            user.star = GameRandom.Range(0, MaxRandomStar);
            user.win = user.star / GameRandom.Range(MinWinDivisor, MaxWinDivisor);
        }
        UtilsClass.SaveData(users.ToArray(), Application.PersistentDataPath + RosterSavePath);
    }

    private void AddRow(UserData user, int place)
    {
        var row = NPoolController.Instance.GetPooledObject(leaderBoardItemPrefab, Vector3.Zero, Quaternion.Identity, false)!;
        row.Transform.SetParent(leaderBoardContent.Transform, false);
        row.Transform.LocalScale = Vector3.One;
        row.GetComponent<LeaderBoardItem>()!.SetInfor(user, place);
    }

    private static UserData PlayerRecord(Player player) => new()
    {
        id = player.id,
        name = player.playerName,
        killed = player.killed,
        star = player.star,
        win = player.win,
    };
}
