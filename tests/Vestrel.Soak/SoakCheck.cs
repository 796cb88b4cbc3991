using Vestrel.Simulation;

namespace Vestrel.Soak;

/// <summary>
/// The state of the game back on the home screen after one soak match: listeners on the event buses against the
/// count the home screen had at the start, objects the match's pool held at its end, whether the stored profile reads back whole and
/// equal to the one in play, errors logged so far, and the managed heap after a full collection.
/// </summary>
public sealed record SoakCheck(
    int Round,
    MatchResult Match,
    int HomeListeners,
    int Listeners,
    int Pooled,
    bool ProfileValid,
    int Errors,
    long HeapBytes)
{
    public bool LeaksListeners => Listeners != HomeListeners;
}
