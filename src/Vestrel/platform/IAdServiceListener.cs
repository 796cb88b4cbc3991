namespace Vestrel.Platform;

/// <summary>Receives the advertising service's callbacks; a service may call it from any thread.</summary>
public interface IAdServiceListener
{
    void OnAdsReady(string placementId);

    void OnAdsDidError(string message);

    void OnAdsDidStart(string placementId);

    void OnAdsDidFinish(string placementId, ShowResult showResult);
}
