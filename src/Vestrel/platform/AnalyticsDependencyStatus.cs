namespace Vestrel.Platform;

/// <summary>The outcome of the analytics service's check of what it needs on the device.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    Unwritable,
    Failed,
}
