using System.Runtime.CompilerServices;
using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

public sealed class MainThreadQueueTests : WorldFixture
{
    [Fact]
    public void AnAnswerQueuedBeforeAWorldReset_IsFreedByTheCollectionOfTheNextLoad()
    {
        SceneManager.Register("Lobby", () => new GameObject("Lobby"));
        Runner.LoadScene("Lobby");
        // The queue keeps its storage from here on, as it does for the whole of a game.
        MainThreadQueue.Post(static () => { });

        using (new AgedHeap())
        {
            var answered = QueueAnswer();
            World.Reset();
            Runner.LoadScene("Lobby");

            Assert.False(answered.IsAlive);
        }
    }

    // Once queued, an answer either runs or is dropped, and a dropped one says so exactly once; one turned away
    // before it was queued is its poster's to deal with.
    [Theory]
    [InlineData("delivered", 1, 0)]
    [InlineData("queued before a reset", 0, 1)]
    [InlineData("turned away after a reset", 0, 0)]
    public void AQueuedAnswer_RunsOrIsDropped_OnceEach(string path, int runs, int drops)
    {
        _ = MainThreadQueue.Instance;
        var (ran, dropped) = (0, 0);
        Action answer = () => ran++;
        Action drop = () => dropped++;
        var asked = MainThreadQueue.CurrentWorld;

        var posted = true;
        switch (path)
        {
            case "delivered":
                MainThreadQueue.Post(asked, answer, drop);
                break;
            case "queued before a reset":
                MainThreadQueue.Post(asked, answer, drop);
                World.Reset();
                break;
            case "turned away after a reset":
                World.Reset();
                posted = MainThreadQueue.Post(asked, answer, drop);
                break;
        }
        _ = MainThreadQueue.Instance;
        Runner.Step(2);

        Assert.Equal(path != "turned away after a reset", posted);
        Assert.Equal((runs, drops), (ran, dropped));
    }

    // What an answer is for, a result row say, is alive only through the answer.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference QueueAnswer()
    {
        var row = new object();
        MainThreadQueue.Post(() => GC.KeepAlive(row));
        return new WeakReference(row);
    }
}
