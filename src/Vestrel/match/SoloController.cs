using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>The free-for-all match: fills the arena, runs the match clock and, when it runs out, ends the match once.</summary>
public class SoloController : Singleton<SoloController>
{
    private const float TickSeconds = 1f;
    private const float RankPanelDelaySeconds = 2f;

    private readonly Func<bool> increaseTimePlay;
    private readonly RoutineStep showRankEndGame;

    /// <summary>Whole seconds played since the match started.</summary>
    public int timePlay;

    public int maxTimePlay = 90;

    /// <summary>The player's ship as the scene holds it; the spawner, not this controller, brings it into play.</summary>
    public Ship? shipPlayer;

    public SoloController()
    {
        increaseTimePlay = IEIncreaseTimePlay;
        showRankEndGame = IEShowRankEndGame;
    }

    protected override void Start() => GameController.Instance.gameSate = GameSate.Ready;

    public void StartGame()
    {
        GameController.Instance.gameSate = GameSate.Playing;
        SpawnShipController.Instance.InitShips();
        StartRepeating(WaitForSecondCache.GetWFSCache(TickSeconds), increaseTimePlay);
    }

    public void EndGame()
    {
        if (!MatchEnd.GameOver(SortKilled))
            return;
        GameUIController.Instance.ShowGameOver();
        GamePlayRank.Instance.SetRankEndGame(SpawnShipController.Instance.listShips, 0);
        StartCoroutine(WaitForSecondCache.GetWFSCache(RankPanelDelaySeconds), showRankEndGame);
    }

    /// <summary>More kills first.</summary>
    public static int SortKilled(Ship s1, Ship s2) => GamePlayRank.SortByKilled(s1, s2);

    private bool IEIncreaseTimePlay()
    {
        timePlay++;
        GameUIController.Instance.UpdateTimePlay(maxTimePlay - timePlay);
        if (timePlay < maxTimePlay)
            return true;
        EndGame();
        return false;
    }

    // Started with its wait, the result panel's delay.
    private WaitForSeconds? IEShowRankEndGame()
    {
        GameUIController.Instance.ShowRankEndGame();
        return null;
    }
}
