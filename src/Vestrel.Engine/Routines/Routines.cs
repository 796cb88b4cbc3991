using System.Collections;
using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The scheduler of timed routines. Routines resume after the frame's Update moments, in the order they were
/// started. Finished records are recycled, so steady-state waiting allocates nothing.
/// </summary>
internal static class Routines
{
    // A wait that ends within this much of the present counts as ended, so fixed frame times that do not
    // divide a duration exactly still wake on the frame that reaches it.
    private const double TimeTolerance = 1e-6;

    private static readonly List<Routine> running = [];
    // The wake-up of each running routine, at its place in the list: the pass over the list reads these side by
    // side and touches a routine's record only when its time has come. A stopped routine never wakes.
    private static Wake[] wakes = new Wake[64];
    private static readonly Stack<Routine> free = new();
    // Routines stopped since the list was last compacted. Their places are closed up only once there are enough of
    // them to be worth a pass over the list: until then the frame's pass skips them by their wake-ups alone.
    private static int stoppedSinceCompact;
    private const int FewestStopsToCompact = 32;
    // The most records the list has held at once (stopped ones not yet closed up count), kept for the whole process.
    private static int mostRunning;

    private static readonly Func<Delegate, object?, WaitForSeconds?> callPlainStep = static (step, _) => ((RoutineStep)step)();
    // A repetition's step is its tick and its argument its interval: the interval again while the tick asks for more.
    private static readonly Func<Delegate, object?, WaitForSeconds?> callTick =
        static (tick, interval) => ((Func<bool>)tick)() ? (WaitForSeconds)interval! : null;

    public static Routine Start(Component owner, IEnumerator body)
    {
        var routine = Take(owner);
        routine.Stack.Add(body);
        Advance(routine);
        return routine;
    }

    /// <summary>Starts a step routine; it waits first, exactly as an iterator whose first statement yields that wait.</summary>
    public static Routine StartStep(Component owner, WaitForSeconds delay, RoutineStep step) =>
        StartStep(owner, delay, step, null, callPlainStep);

    public static Routine StartStep<T>(Component owner, WaitForSeconds delay, RoutineStep<T> step, T argument) =>
        StartStep(owner, delay, step, argument, StepCall<T>.Invoke);

    /// <summary>
    /// Starts one call of a repetition (see <see cref="Component.StartRepeating"/>): the tick runs once the interval is
    /// over, and a tick that asks for more starts the next call as a routine of its own.
    /// </summary>
    public static Routine StartRepeating(Component owner, WaitForSeconds interval, Func<bool> tick) =>
        StartStep(owner, interval, tick, interval, callTick);

    private static Routine StartStep(Component owner, WaitForSeconds delay, Delegate step, object? argument,
        Func<Delegate, object?, WaitForSeconds?> call)
    {
        var routine = Take(owner);
        routine.Step = step;
        routine.Argument = argument;
        routine.CallStep = call;
        WaitFor(routine, delay);
        return routine;
    }

    private static Routine Take(Component owner)
    {
        var routine = free.Count > 0 ? free.Pop() : new Routine();
        routine.Owner = owner;
        routine.IsRunning = true;
        routine.WaitingFor = default;
        routine.Index = running.Count;
        if (routine.Index == wakes.Length)
            Array.Resize(ref wakes, wakes.Length * 2);
        wakes[routine.Index] = default;
        running.Add(routine);
        if (running.Count > mostRunning)
            mostRunning = running.Count;
        owner.TrackRoutine(routine);
        return routine;
    }

    /// <summary>
    /// Makes records, and room in the scheduler's tables, for half as many routines again as the most ever held at
    /// once, so that a frame running more than any before makes none. Meant for a scene's load, where making them
    /// costs no frame; a match's bursts of shots and bullets come back every match, a little bigger now and then.
    /// </summary>
    public static void KeepRecordsAhead()
    {
        var wanted = Headroom.HalfAgain(mostRunning);
        free.EnsureCapacity(wanted);
        while (free.Count + running.Count < wanted)
            free.Push(new Routine());
        running.EnsureCapacity(wanted);
        if (wakes.Length < wanted)
            Array.Resize(ref wakes, (int)BitOperations.RoundUpToPowerOf2((uint)wanted));
    }

    public static void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.IsRunning = false;
        wakes[routine.Index] = Wake.Never;
        stoppedSinceCompact++;
        routine.Generation++;
        routine.Owner?.ForgetRoutine(routine);
        routine.Owner = null;
        routine.Stack.Clear();
        routine.WaitingFor = default;
        routine.Step = null;
        routine.Argument = null;
        routine.CallStep = null;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    public static void ResumeAll()
    {
        var count = running.Count;
        var now = Time.GameTime + TimeTolerance;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            // Read afresh each time round: a resumed routine may start others and so grow the array.
            var wake = wakes[i];
            if (frame < wake.Frame || wake.At > now)
                continue;
            var routine = running[i];
            if (!routine.IsRunning || routine.WaitingFor.IsRunning)
                continue;
            if (routine.Step != null)
                RunStep(routine);
            else
                Advance(routine);
        }
        Compact();
    }

    /// <summary>Stops every routine; the records are kept for the next world, so its routines need no new ones.</summary>
    public static void Reset()
    {
        foreach (var routine in running)
        {
            Stop(routine);
            free.Push(routine);
        }
        running.Clear();
        stoppedSinceCompact = 0;
    }

    private static void Advance(Routine routine)
    {
        while (true)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Routine of {routine.Owner}: {e}");
                Stop(routine);
                return;
            }
            if (!routine.IsRunning)
                return;
            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0)
                {
                    Stop(routine);
                    return;
                }
                continue;
            }

            wakes[routine.Index] = new Wake(Time.FrameCount + 1, 0);
            routine.WaitingFor = default;
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    WaitFor(routine, wait);
                    return;
                case IEnumerator nested:
                    routine.Stack.Add(nested);
                    continue;
                case RoutineHandle other:
                    routine.WaitingFor = other;
                    return;
                default:
                    return;
            }
        }
    }

    private static void RunStep(Routine routine)
    {
        var owner = routine.Owner!;
        var step = routine.Step!;
        var call = routine.CallStep!;
        WaitForSeconds? next;
        try
        {
            next = call(step, routine.Argument);
        }
        catch (Exception e)
        {
            Debug.LogError($"Routine of {routine.Owner}: {e}");
            Stop(routine);
            return;
        }
        if (call == callTick)
        {
            // The next call starts afresh, even after a tick that stopped its owner's routines, and queues behind
            // the routines already waiting, before this one ends.
            if (next != null)
                owner.StartRepeating(next, (Func<bool>)step);
            Stop(routine);
            return;
        }
        if (!routine.IsRunning)
            return;
        if (next == null)
            Stop(routine);
        else
            WaitFor(routine, next);
    }

    private static void WaitFor(Routine routine, WaitForSeconds wait)
    {
        wakes[routine.Index] = new Wake(Time.FrameCount + 1, Time.GameTime + wait.Seconds);
        routine.WaitingFor = default;
    }

    private static void Compact()
    {
        if (stoppedSinceCompact < Math.Max(FewestStopsToCompact, running.Count / 8))
            return;
        stoppedSinceCompact = 0;
        // Everything before the first stopped routine stays where it is, unread (long-lived ones sit at the front).
        var kept = 0;
        while (kept < running.Count && !wakes[kept].IsNever)
            kept++;
        for (var i = kept; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning)
            {
                routine.Index = kept;
                wakes[kept] = wakes[i];
                running[kept++] = routine;
            }
            else
                free.Push(routine);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>The first frame a routine may resume in, and the game time it waits for within it.</summary>
    private readonly record struct Wake(int Frame, double At)
    {
        public static readonly Wake Never = new(int.MaxValue, double.PositiveInfinity);

        public bool IsNever => Frame == int.MaxValue;
    }
}
