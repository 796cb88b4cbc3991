using System.Collections;
using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>
/// A fake matchmaking screen: the found/needed label counts up at random short steps until the lobby is full, then
/// the mode's match scene loads. Nobody is searched for; the match draws its bots when it starts.
/// </summary>
public abstract class LobbySearching<T> : Singleton<T> where T : LobbySearching<T>
{
    private const float MinStepSeconds = 0.05f;
    private const float MaxStepSeconds = 0.1f;

    /// <summary>Shows the players found as found/needed.</summary>
    public Text userQuantity = null!;

    /// <summary>Lobby size, shown after the slash.</summary>
    public int maxUser = 30;

    public int userSearched = 1;

    protected override void Start() => StartCoroutine(IESearching());

    /// <summary>Loads the match scene of the mode.</summary>
    public abstract void LoadGame();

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
