using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// One running timed routine: a stack of iterators (nested routines run to their end first), or a step delegate
/// with its argument, and what it waits for besides time.
/// </summary>
internal sealed class Routine
{
    // With the room its first iterator would make it take, so a record that has only run steps so far makes nothing
    // when it first runs an iterator.
    public readonly List<IEnumerator> Stack = new(4);

    public Component? Owner;

    /// <summary>The owner's routines started just before and just after this one, while it runs.</summary>
    public Routine? PreviousOfOwner;

    public Routine? NextOfOwner;

    public int Generation;

    public bool IsRunning;

    /// <summary>Where this routine stands in the scheduler's list while it runs (its wake-up sits beside it there).</summary>
    public int Index;

    public RoutineHandle WaitingFor;

    public Delegate? Step;

    public object? Argument;

    public Func<Delegate, object?, WaitForSeconds?>? CallStep;
}
