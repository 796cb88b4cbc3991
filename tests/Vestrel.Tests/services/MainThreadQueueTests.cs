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

    // What an answer is for, a result row say, is alive only through the answer.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference QueueAnswer()
    {
        var row = new object();
        MainThreadQueue.Post(() => GC.KeepAlive(row));
        return new WeakReference(row);
    }
}
