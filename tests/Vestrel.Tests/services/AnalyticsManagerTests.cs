/*
 * Runs the analytics manager on an in-memory sink that is set as its service before the manager is
 * first asked for. Tests steer the start-up check through CheckResult, leaving it pending,
 * finished or failed, and then compare the sink's events and the log. An unsuccessful check
 * affects only the log; events still reach the sink.
 */
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>The analytics gateway: names go to the service in order at once, and a failed start-up check is reported once.</summary>
public class AnalyticsManagerTests : WorldFixture
{
    private readonly MemoryAnalyticsSink sink = new();

    public AnalyticsManagerTests() => AnalystManager.Service = sink;

    [Fact]
    public void Events_ReachTheServiceInOrder_WhileTheDependencyCheckIsStillRunning()
    {
        // This task stays unfinished until SetResult, so all three events are logged while the
        // check is pending.
        var check = new TaskCompletionSource<AnalyticsDependencyStatus>();
        sink.CheckResult = check.Task;
        var manager = AnalystManager.Instance;
        Runner.Step();

        manager.LogEvent(nameof(AnalystEvent.Play));
        manager.LogEvent(nameof(AnalystEvent.PlayTeamDeathScore));
        manager.LogEvent(AnalystEvent.RateStar.ToString() + 5);
        check.SetResult(AnalyticsDependencyStatus.Available);

        Assert.Equal(["Play", "PlayTeamDeathScore", "RateStar5"], sink.Events);
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Unwritable, "Could not resolve all analytics dependencies: Unwritable")]
    [InlineData(AnalyticsDependencyStatus.Failed, "Could not resolve all analytics dependencies: Failed")]
    public void UnsuccessfulDependencyCheck_LogsOneErrorWithTheStatus_AndEventsStillFlow(
        AnalyticsDependencyStatus status, string expected)
    {
        // Failed is not returned as a status but comes from a task that throws, so the manager has
        // to turn the exception into that status. CheckResult is set before the manager is first
        // used, because the check belongs to its start-up.
        sink.CheckResult = status == AnalyticsDependencyStatus.Failed
            ? Task.FromException<AnalyticsDependencyStatus>(new InvalidOperationException("service crashed"))
            : Task.FromResult(status);
        AnalystManager.Instance.LogEvent(nameof(AnalystEvent.AdsInterShow));
        // Several frames give a repeated error the chance to appear; the list must still hold just
        // one.
        Runner.Step(3);

        Assert.Equal([expected], Log.Errors);
        Assert.Equal(["AdsInterShow"], sink.Events);
    }

    [Fact]
    public void Manager_SurvivesASceneLoad_AndIsNotCreatedTwice()
    {
        SceneManager.Register("Next", () => new GameObject("Next"));
        var manager = AnalystManager.Instance;
        Runner.Step();

        SceneManager.LoadScene("Next");
        Runner.Step(2);

        // A reference to a destroyed object is still not null in C#, so being alive is checked
        // apart from being the same instance.
        Assert.True(manager.IsAlive());
        Assert.Same(manager, AnalystManager.Instance);
    }
}
