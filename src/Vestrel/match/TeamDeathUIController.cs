using Vestrel.Engine;

namespace Vestrel;

/// <summary>The team match's own screen parts; so far the banner that tells the player which team they are on.</summary>
public class TeamDeathUIController : Singleton<TeamDeathUIController>
{
    public GameObject team1Intro = null!;
    public GameObject team2Intro = null!;

    public void ShowPlayerTeam(int team)
    {
        if (team == 1)
            team1Intro.SetActive(true);
        else if (team == 2)
            team2Intro.SetActive(true);
    }
}
