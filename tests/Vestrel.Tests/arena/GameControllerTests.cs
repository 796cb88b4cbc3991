/*
 * Checks the match controller: random points in the arena, its reaction to the game-over event,
 * its single-instance rule and the path scan on its first tick. Game over is raised through the
 * global event manager, so a test spawns the controller first and then reads its effect from the
 * log or the music source. Removal of a controller takes effect over a step, which is why tests
 * about duplicates and destruction step before raising the event.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Arena;

public class GameControllerTests : SoundFixture
{
    private static void RaiseGameOver() => EventManager.CallEvent(Types.EventName.GameOver);

    private int GameOverLines => Log.Messages.Count(m => m == "Game Over");

    [Theory]
    [InlineData(50f, 23f)]
    [InlineData(10f, 3f)]
    public void RandomPoints_CoverTheArenaUpToTwoUnitsInsideEveryEdge(float mapSize, float limit)
    {
        // The limit is half the map less two units: 50 / 2 - 2 = 23 and 10 / 2 - 2 = 3.
        var controller = Spawn<GameController>("GameController", c => c.mapSize = mapSize);

        var points = Enumerable.Range(0, 2000).Select(_ => controller.GetPositionInMap()).ToList();

        Assert.All(points, p =>
        {
            Assert.InRange(p.X, -limit, limit);
            Assert.InRange(p.Y, -limit, limit);
            Assert.Equal(0f, p.Z);
        });
        // With 2000 evenly spread points, missing the outer twentieth of one side is practically
        // impossible, so a failure here means the range is too narrow.
        Assert.True(points.Min(p => p.X) < -0.95f * limit && points.Max(p => p.X) > 0.95f * limit);
        Assert.True(points.Min(p => p.Y) < -0.95f * limit && points.Max(p => p.Y) > 0.95f * limit);
    }

    [Fact]
    public void GameOver_StopsTheMusic_AndLogsGameOver()
    {
        var manager = CreateStartedManager();
        manager.PlayMusicGame(0.5f);
        Assert.True(manager.mMusicSource!.IsPlaying);
        Spawn<GameController>("GameController");

        RaiseGameOver();

        Assert.False(manager.mMusicSource.IsPlaying);
        Assert.Equal(1, GameOverLines);
    }

    [Fact]
    public void GameOver_WithoutASoundManager_OnlyLogs()
    {
        Spawn<GameController>("GameController");

        RaiseGameOver();

        Assert.Equal(1, GameOverLines);
        // Handling the event must not bring a sound manager into being.
        Assert.False(SoundManager.HasInstance);
    }

    [Fact]
    public void SecondController_RemovesItself_AndGameOverIsHandledOnce()
    {
        var first = Spawn<GameController>("GameController");
        Spawn<GameController>("GameController");
        Runner.Step();

        RaiseGameOver();

        Assert.Equal(1, GameOverLines);
        Assert.Same(first, GameController.Instance);
    }

    [Fact]
    public void DestroyedController_NoLongerHearsGameOver()
    {
        var controller = Spawn<GameController>("GameController");

        GameObject.Destroy(controller.GameObject);
        Runner.Step();
        RaiseGameOver();

        Assert.Equal(0, GameOverLines);
        Assert.False(GameController.HasInstance);
    }

    [Fact]
    public void FirstTick_ScansTheArenaThroughThePathService()
    {
        var grid = Spawn<NavGrid>("PathService");
        Spawn<GameController>("GameController", c => c.pathService = grid);
        // Spawning alone must not scan; the scan belongs to the first tick.
        Assert.False(grid.IsScanned);

        Runner.Step();

        Assert.True(grid.IsScanned);
    }
}
