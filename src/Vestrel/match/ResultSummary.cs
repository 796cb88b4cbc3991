using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>
/// The lines under the result table, written when the panel opens: the gold the match gave and took, the two teams'
/// totals in a team match, and how the stars in the table were worked out.
/// </summary>
public class ResultSummary : Component
{
    public const string SoloStarKey = "Stars: 16 - place (1st +15, 16th 0, 20th -4)";
    public const string TeamStarKey = "Stars: kills - deaths, +10 on the winning team, -10 on the losing team or after a draw";

    public MatchGold gold = null!;
    public Text goldTxt = null!;
    public Text starKeyTxt = null!;

    /// <summary>The two teams' points; only in the team scene.</summary>
    public Text? team1TotalTxt;
    public Text? team2TotalTxt;

    protected override void OnEnable()
    {
        // A match without a loss reads "0 lost", not "-0 lost".
        var lost = gold.goldLost > 0 ? $"-{Number(gold.goldLost)}" : Number(gold.goldLost);
        goldTxt.Value = $"Gold: +{Number(gold.goldWon)} picked up, {lost} lost to deaths (each death drops 15–45 of yours)";
        var teamMode = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        starKeyTxt.Value = teamMode ? TeamStarKey : SoloStarKey;
        if (team1TotalTxt != null && team2TotalTxt != null && TeamDeathController.HasInstance)
        {
            var match = TeamDeathController.Instance;
            team1TotalTxt.Value = $"BLUE TEAM  {Number(match.Team1score)}";
            team2TotalTxt.Value = $"{Number(match.Team2score)}  RED TEAM";
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
