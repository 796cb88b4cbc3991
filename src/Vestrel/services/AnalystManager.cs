using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Services;

/// <summary>
/// The one gateway to the analytics service: checks at start-up that the service can run and hands each event
/// name on. Callers pass a member name of <see cref="AnalystEvent"/> (for ratings, "RateStar" and the star count).
/// </summary>
public class AnalystManager : Singleton<AnalystManager>
{
    static AnalystManager() => World.Resetting += () => Service = new MemoryAnalyticsSink();

    /// <summary>
    /// The service events go to: kept in memory until a host puts another in place (the desktop build's start puts
    /// the local file service), so a test or a tool writes no file it did not ask for.
    /// </summary>
    public static IAnalyticsSink Service { get; set; } = new MemoryAnalyticsSink();

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The check's answer may arrive on the service's own thread; its continuation touches nothing but the thread-safe log.</summary>
    protected override void Start()
    {
        Service.CheckAndFixDependenciesAsync().ContinueWith(
            static check =>
            {
                var status = check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.Failed;
                if (status != AnalyticsDependencyStatus.Available)
                    Debug.LogError($"Could not resolve all analytics dependencies: {status}");
            },
            TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Events go out from the first moment, whether or not the start-up check has answered.</summary>
    public void LogEvent(string EventName) => Service.LogEvent(EventName);
}
