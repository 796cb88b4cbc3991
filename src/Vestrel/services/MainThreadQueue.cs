using System.Collections.Concurrent;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Services;

/// <summary>
/// Carries the outside services' answers onto the main thread: <see cref="Post"/> may be called from any thread,
/// and the posted actions run, in order, in the frame moment of this persistent component.
/// </summary>
public class MainThreadQueue : Singleton<MainThreadQueue>
{
    private static readonly ConcurrentQueue<(int World, Action Action, Action? Dropped)> pending = new();
    // Counts the world resets, so that an answer asked for before one is known for what it is.
    private static int world;

    static MainThreadQueue() => World.Resetting += () =>
    {
        Interlocked.Increment(ref world);
        // Taken out one by one rather than cleared: a cleared queue drops its storage still holding the answers,
        // and from there they would keep what they answer (the result panel's rows) alive past the next load.
        while (pending.TryDequeue(out var answer))
            answer.Dropped?.Invoke();
    };

    /// <summary>Queues an answer; it never runs inside this call, even on the main thread.</summary>
    public static void Post(Action action) => Post(Volatile.Read(ref world), action);

    /// <summary>
    /// The way back for an answer asked for now: it queues like <see cref="Post(Action)"/>, unless the world has been reset
    /// since (a test or a balancing run starting afresh). Such an answer is dropped, so it neither runs in the next
    /// world nor keeps the old one alive until it would have.
    /// </summary>
    public static Action<Action> Reply()
    {
        var asked = CurrentWorld;
        return action => Post(asked, action);
    }

    /// <summary>
    /// The world an answer asked for now belongs to; hand it to <see cref="Post(int, Action)"/> with the answer, as
    /// <see cref="Reply"/> does, by a caller that keeps its own way back instead of making one per request.
    /// </summary>
    public static int CurrentWorld => Volatile.Read(ref world);

    /// <summary>
    /// Queues an answer asked for in <paramref name="asked"/>; one asked for before a world reset is dropped, and
    /// false says so. A queued answer that a world reset turns away instead of running runs
    /// <paramref name="dropped"/> on the main thread, so a caller can take back what it lent the answer: once the
    /// answer is queued, the queue alone decides which of the two runs.
    /// </summary>
    public static bool Post(int asked, Action action, Action? dropped = null)
    {
        if (asked != Volatile.Read(ref world))
            return false;
        pending.Enqueue((asked, action, dropped));
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    // Answers posted while these run wait for the next frame, so an answer that asks again cannot hold the frame.
    // One queued by a reply just as the world was reset is still the old world's, and is dropped here.
    protected override void Update()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var answer); count--)
        {
            if (answer.World == Volatile.Read(ref world))
                answer.Action();
            else
                answer.Dropped?.Invoke();
        }
    }
}
