using System.Collections;
using System.Globalization;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The solo matchmaking screen: a lobby counter that fills up at a believable pace and then opens the match.
/// Nobody is searched for; the match draws its bots when it starts.
/// </summary>
public class SoloSearching : Singleton<SoloSearching>
{
    private const string SoloScene = "Solo";
    private const float MinStepSeconds = 0.05f;
    private const float MaxStepSeconds = 0.1f;

    /// <summary>Shows the players found as found/needed.</summary>
    public Text userQuantity = null!;

    public int maxUser = 30;
    public int userSearched = 1;

    protected override void Start() => StartCoroutine(IESearching());

    public void LoadGame() => SceneManager.LoadScene(SoloScene);

    private IEnumerator IESearching()
    {
        // Not from the wait cache: every step draws a fresh duration, which would fill it with one-off entries.
        yield return new WaitForSeconds(GameRandom.Range(MinStepSeconds, MaxStepSeconds));
        userSearched++;
        userQuantity.Value = userSearched.ToString(CultureInfo.InvariantCulture) + "/"
            + maxUser.ToString(CultureInfo.InvariantCulture);
        if (userSearched < maxUser)
            StartCoroutine(IESearching());
        else
            LoadGame();
    }
}
