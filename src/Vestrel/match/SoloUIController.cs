using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>The buttons of the solo end panel: home, or straight back to matchmaking for another match.</summary>
public class SoloUIController : Singleton<SoloUIController>
{
    public Text timePlayTxt = null!;
    public GameObject rankEndGame = null!;

    /// <summary>Straight back to matchmaking; the energy and the start events belong to the home screen's play button.</summary>
    public void ClickPlayAgain() => MatchEnd.PlayAgain(SceneNames.SearchingSolo);

    public void LoadHome() => SceneManager.LoadScene(SceneNames.Home);
}
