using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Match;

/// <summary>
/// The team match's own screen parts: the score labels, the objective or remaining-time panel of the mode, the
/// team banners, the end banners and the result panel's headings and replay button.
/// </summary>
public class TeamDeathUIController : Singleton<TeamDeathUIController>
{
    public Text team1ScoreTxt = null!;
    public Text team2ScoreTxt = null!;
    public Text objectiveScoreTxt = null!;

    /// <summary>Panel of the score mode, showing the objective.</summary>
    public GameObject objectiveUIMode = null!;

    /// <summary>Panel of the timed mode, showing the remaining time.</summary>
    public GameObject timeUImode = null!;

    public Text timeCountDownTxt = null!;

    // Only ever shown here; hiding them again is up to the scene content.
    public GameObject team1Intro = null!;
    public GameObject team2Intro = null!;

    public GameObject team1WinUI = null!;
    public GameObject team2WinUI = null!;
    public GameObject tieUI = null!;

    /// <summary>Banners for the player's team winning and losing.</summary>
    public GameObject missionSuccessUI = null!;
    public GameObject missionFaildUI = null!;

    /// <summary>Headings of the result panel.</summary>
    public GameObject rankMissionSuccessUI = null!;
    public GameObject rankMissionFaildUI = null!;
    public GameObject rankMissionTieUI = null!;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(Types.EventName.UpdateTeamScoreUI, UpdateTeamScore);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(Types.EventName.UpdateTeamScoreUI, UpdateTeamScore);
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (!GameManager.HasInstance)
            return;
        switch (GameManager.Instance.CurrentGameMode)
        {
            case Types.GameMode.TeamDeathScore:
                objectiveUIMode.SetActive(true);
                timeUImode.SetActive(false);
                break;
            case Types.GameMode.TeamDeathTime:
                objectiveUIMode.SetActive(false);
                timeUImode.SetActive(true);
                break;
        }
    }

    public void UpdateTeamScore()
    {
        var match = TeamDeathController.Instance;
        team1ScoreTxt.Value = match.Team1score.ToString(CultureInfo.InvariantCulture);
        team2ScoreTxt.Value = match.Team2score.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTimeCountDown(int timePlay) => timeCountDownTxt.Value = GameUIController.FormatTime(timePlay);

    /// <summary>Shows the banner of the player's team; a team number other than 1 or 2 shows none.</summary>
    public void ShowPlayerTeam(int team)
    {
        if (team == 1)
            team1Intro.SetActive(true);
        else if (team == 2)
            team2Intro.SetActive(true);
    }

    public void Team1Win() => team1WinUI.SetActive(true);

    public void Team2Win() => team2WinUI.SetActive(true);

    public void Tie() => tieUI.SetActive(true);

    /// <summary>The player's team won, in either mode: the banners, and one win on the player's record when there is one.</summary>
    public void TeamDeathTimeWin()
    {
        missionSuccessUI.SetActive(true);
        rankMissionSuccessUI.SetActive(true);
        if (PlayerData.HasInstance)
            PlayerData.Instance.player.IncreaseWin();
    }

    /// <summary>The player's team lost, in either mode.</summary>
    public void TeamDeathTimeLose()
    {
        missionFaildUI.SetActive(true);
        rankMissionFaildUI.SetActive(true);
    }

    public void TeamDeathTimeTie() => rankMissionTieUI.SetActive(true);

    /// <summary>Back to matchmaking in the same mode.</summary>
    public void ReplayGame() => MatchEnd.PlayAgain(SceneNames.SearchTeamDeath);
}
