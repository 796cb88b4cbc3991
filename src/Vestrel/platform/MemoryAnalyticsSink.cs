namespace Vestrel.Platform;

/// <summary>Keeps the event names in memory, in the order they came, with a dependency check that answers as told.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> events = [];

    public IReadOnlyList<string> Events => events;

    /// <summary>What the dependency check answers; a pending task lets a caller see that events do not wait for it.</summary>
    public Task<AnalyticsDependencyStatus> CheckResult { get; set; } = Task.FromResult(AnalyticsDependencyStatus.Available);

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => CheckResult;

    public void LogEvent(string name) => events.Add(name);
}
