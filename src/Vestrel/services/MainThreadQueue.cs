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
    private static readonly ConcurrentQueue<Action> pending = new();

    static MainThreadQueue() => World.Resetting += pending.Clear;

    /// <summary>Queues an answer; it never runs inside this call, even on the main thread.</summary>
    public static void Post(Action action) => pending.Enqueue(action);

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    // Answers posted while these run wait for the next frame, so an answer that asks again cannot hold the frame.
    protected override void Update()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
            action();
    }
}
