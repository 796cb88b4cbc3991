namespace Vestrel.Platform;

/// <summary>
/// The advertising service: a default placement for interstitials and named placements such as rewarded videos,
/// each ready or not, and one listener told how every show went.
/// </summary>
public interface IAdService
{
    /// <summary>The placement used when none is named.</summary>
    const string DefaultPlacement = "video";

    void AddListener(IAdServiceListener listener);

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId = DefaultPlacement);

    /// <summary>Starts a show; a placement that is not ready ends at once as failed.</summary>
    void Show(string placementId = DefaultPlacement);
}
