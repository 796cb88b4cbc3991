using System.Collections;
using System.Globalization;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The team modes' fake matchmaking screen: the found/needed label counts up at random short steps until the lobby
/// is full, then the team match scene loads. Nothing is searched; the bots are drawn when the match starts.
/// </summary>
public class TeamDeathSearching : Singleton<TeamDeathSearching>
{
    private const float MinStepSeconds = 0.05f;
    private const float MaxStepSeconds = 0.1f;

    public Text userQuantity = null!;

    /// <summary>Lobby size, shown after the slash.</summary>
    public int maxUser = 30;

    public int userSearched = 1;

    protected override void Start() => StartCoroutine(IESearching());

    public void LoadGame() => SceneManager.LoadScene(GameScenes.TeamDeath);

    private IEnumerator IESearching()
    {
        // Not from the wait cache: every step draws a fresh duration, which would fill it with one-off entries.
        yield return new WaitForSeconds(GameRandom.Range(MinStepSeconds, MaxStepSeconds));
        userSearched++;
        userQuantity.Value = string.Create(CultureInfo.InvariantCulture, $"{userSearched}/{maxUser}");
        if (userSearched < maxUser)
            StartCoroutine(IESearching());
        else
            LoadGame();
    }
}
