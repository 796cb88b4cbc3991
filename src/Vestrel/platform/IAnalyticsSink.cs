namespace Vestrel.Platform;

/// <summary>The analytics service the game reports named events to.</summary>
public interface IAnalyticsSink
{
    /// <summary>Checks, and where it can fixes, what the service needs on the device; may complete on any thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Records one event with that name and no parameters; a failure stays inside the service.</summary>
    void LogEvent(string name);
}
