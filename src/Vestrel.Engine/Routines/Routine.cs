using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// One running timed routine: a stack of iterators (nested routines run to their end first), or a step delegate
/// with its argument, and its wake-up condition.
/// </summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = [];

    public Component? Owner;

    public int Generation;

    public bool IsRunning;

    public int ResumeFrame;

    public double ResumeAt;

    public RoutineHandle WaitingFor;

    public Delegate? Step;

    public object? Argument;

    public Func<Delegate, object?, WaitForSeconds?>? CallStep;
}
