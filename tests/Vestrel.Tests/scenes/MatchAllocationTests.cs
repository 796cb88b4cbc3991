using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// A match under way allocates nothing per frame, per shot or per clock tick. What it still allocates is made once
/// and kept: a pool object when more are in play than ever before, a kill-feed text for a new pair of pilots.
/// </summary>
public sealed class MatchAllocationTests : WorldFixture
{
    // A minute in, pools are close to their size; twenty seconds hold some 400 shots and dozens of kills.
    private const float WarmUpSeconds = 60f;
    private const int Frames = 1200;

    public MatchAllocationTests() => GameScenes.RegisterAll();

    [Theory]
    [InlineData(Types.GameMode.Solo, SceneNames.Solo)]
    [InlineData(Types.GameMode.TeamDeathScore, SceneNames.TeamDeath)]
    public void MatchUnderWay_AllocatesOnAFewFramesOnly_NeverPerShotOrPerFrame(Types.GameMode mode, string scene)
    {
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(scene);
        // Captured log lines would be the capture's own allocations; errors are still counted.
        Debug.Reset();
        Runner.RunFor(WarmUpSeconds);

        var allocating = 0;
        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Runner.Step();
            if (GC.GetAllocatedBytesForCurrentThread() > before)
                allocating++;
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - start) / (double)Frames;

        Assert.Equal(GameSate.Playing, GameController.Instance.gameSate);
        Assert.Equal(0, Debug.ErrorCount);
        // An iterator per shot made some 200 B/frame on a sixth of the frames; anything per frame, on all of them.
        Assert.True(allocating < Frames / 10, $"{allocating} of {Frames} frames allocated");
        Assert.True(perFrame < 100, $"{perFrame:F0} bytes a frame");
    }
}
