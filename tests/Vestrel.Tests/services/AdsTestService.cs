/*
 * Records calls and does nothing by itself: Show only notes the placement, and the test ends it
 * with Finish, which calls the listeners on the caller's thread. Show leaves the Ready set alone,
 * so a placement stays ready until the test removes it.
 */
using Vestrel.Platform;

namespace Vestrel.Tests.Services;

/// <summary>An advertising service driven by the test: readiness is set by hand and each show ends when told.</summary>
public sealed class AdsTestService : IAdService
{
    private readonly List<IAdServiceListener> listeners = [];

    public HashSet<string> Ready { get; } = [IAdService.DefaultPlacement, "rewardedVideo"];

    public List<string> Shown { get; } = [];

    public (string GameId, bool TestMode)? Initialized { get; private set; }

    public void AddListener(IAdServiceListener listener) => listeners.Add(listener);

    public void Initialize(string gameId, bool testMode) => Initialized = (gameId, testMode);

    public bool IsReady(string placementId = IAdService.DefaultPlacement) => Ready.Contains(placementId);

    public void Show(string placementId = IAdService.DefaultPlacement) => Shown.Add(placementId);

    public void Finish(ShowResult result)
    {
        // The result goes out under the placement shown last, so a Show has to come first.
        foreach (var listener in listeners)
            listener.OnAdsDidFinish(Shown[^1], result);
    }

    public void Error(string message)
    {
        foreach (var listener in listeners)
            listener.OnAdsDidError(message);
    }
}
