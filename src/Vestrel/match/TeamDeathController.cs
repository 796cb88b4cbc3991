using System.Globalization;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// Runs a team match: the start after the ready countdown, a point for the killer's team on every kill, the
/// 100-second clock of the timed mode, and the two ends with their banners and the result panel.
/// </summary>
public class TeamDeathController : Singleton<TeamDeathController>
{
    private const float TimerStepSeconds = 1f;
    private const float RankPanelDelaySeconds = 2f;
    private const int EndCountDownFrom = 5;

    private readonly Func<bool> increaseTimePlay;
    private readonly RoutineStep showRankEndGame;

    /// <summary>The player's ship, inactive until the match starts; its team decides whether the player won.</summary>
    public Ship shipPlayer = null!;

    public int timePlay;

    /// <summary>Length of a timed match in seconds.</summary>
    public int maxTimePlay = 100;

    public int team1score;
    public int team2score;

    /// <summary>Points that end a score match.</summary>
    public int objectiveScore = 100;

    /// <summary>Winner of a timed match (0 for a tie); the score end passes its winner on directly instead.</summary>
    public int teamWin = 1;

    public int Team1score { get => team1score; set => team1score = value; }

    public int Team2score { get => team2score; set => team2score = value; }

    public int TeamWin { get => teamWin; set => teamWin = value; }

    public TeamDeathController()
    {
        increaseTimePlay = IEIncreaseTimePlay;
        showRankEndGame = IEShowRankEndGame;
    }

    protected override void Awake()
    {
        base.Awake();
        EventManagerWithParam<int>.AddListener(Types.EventName.IncreaseTeamScore, IncreaseTeamScore);
    }

    protected override void OnDestroy()
    {
        EventManagerWithParam<int>.RemoveListener(Types.EventName.IncreaseTeamScore, IncreaseTeamScore);
        base.OnDestroy();
    }

    protected override void Start()
    {
        GameController.Instance.gameSate = GameSate.Ready;
        TeamDeathUIController.Instance.objectiveScoreTxt.Value = objectiveScore.ToString(CultureInfo.InvariantCulture);
    }

    public void StartGame()
    {
        GameController.Instance.gameSate = GameSate.Playing;
        shipPlayer.GameObject.SetActive(true);
        SpawnShipController.Instance.InitShipsTeamDeath();
        if (IsModePlayed(Types.GameMode.TeamDeathTime))
            StartRepeating(WaitForSecondCache.GetWFSCache(TimerStepSeconds), increaseTimePlay);
    }

    /// <summary>
    /// Counts every point, even after the end; in the score mode the winning point ends the match before any
    /// label refresh, so the labels never show the objective itself.
    /// </summary>
    public void IncreaseTeamScore(int team)
    {
        if (team == 2)
            team2score++;
        else if (team == 1)
            team1score++;
        if (IsModePlayed(Types.GameMode.TeamDeathScore) && (team1score >= objectiveScore || team2score >= objectiveScore))
        {
            EndGameDeathScore(team);
            return;
        }
        EventManager.CallEvent(Types.EventName.UpdateTeamScoreUI);
    }

    /// <summary>Ends a score match once; the winner is read from the scores, <paramref name="teamWin"/> is ignored.</summary>
    public void EndGameDeathScore(int teamWin)
    {
        if (!MatchEnd.GameOver(SortKilled))
            return;
        var winner = team1score > team2score ? 1 : 2;
        ShowWinner(winner);
        GameUIController.Instance.ShowGameOver();
        GamePlayRank.Instance.SetRankEndGameTeamDeath(SpawnShipController.Instance.listShips, winner);
        StartShowRankEndGame();
    }

    /// <summary>
    /// Ends a timed match. No game-over event is raised, so the music plays on and no game-over banner shows;
    /// the ships keep the order of the last in-match rank refresh.
    /// </summary>
    public void EndGameDeathTime()
    {
        GameUIController.Instance.HiddenGameplayUI();
        GameController.Instance.gameSate = GameSate.GameOver;
        var ships = SpawnShipController.Instance.listShips;
        MatchEnd.HideShips(ships);
        if (team1score > team2score)
            teamWin = 1;
        else if (team2score > team1score)
            teamWin = 2;
        else
            teamWin = 0;
        if (teamWin == 0)
        {
            var ui = TeamDeathUIController.Instance;
            ui.Tie();
            ui.TeamDeathTimeTie();
        }
        else
        {
            ShowWinner(teamWin);
        }
        GamePlayRank.Instance.SetRankEndGameTeamDeath(ships, teamWin);
        StartShowRankEndGame();
    }

    /// <summary>More kills first.</summary>
    public static int SortKilled(Ship s1, Ship s2) => GamePlayRank.SortByKilled(s1, s2);

    private bool IEIncreaseTimePlay()
    {
        timePlay++;
        var remaining = maxTimePlay - timePlay;
        TeamDeathUIController.Instance.UpdateTimeCountDown(remaining);
        if (remaining <= EndCountDownFrom)
            GameUIController.Instance.ShowEndGameCountDownUI(remaining);
        if (timePlay < maxTimePlay)
            return true;
        if (IsModePlayed(Types.GameMode.TeamDeathTime))
            EndGameDeathTime();
        return false;
    }

    private void StartShowRankEndGame()
    {
        GameUIController.Instance.HiddenEndGameCountDownUI();
        StartCoroutine(WaitForSecondCache.GetWFSCache(RankPanelDelaySeconds), showRankEndGame);
    }

    // Started with its wait, the result panel's delay.
    private WaitForSeconds? IEShowRankEndGame()
    {
        GameUIController.Instance.ShowRankEndGame();
        return null;
    }

    private void ShowWinner(int winner)
    {
        var ui = TeamDeathUIController.Instance;
        if (winner == 1)
            ui.Team1Win();
        else
            ui.Team2Win();
        if (shipPlayer.Team == winner)
            ui.TeamDeathTimeWin();
        else
            ui.TeamDeathTimeLose();
    }

    private static bool IsModePlayed(Types.GameMode mode) =>
        GameManager.HasInstance && GameManager.Instance.CurrentGameMode == mode;
}
