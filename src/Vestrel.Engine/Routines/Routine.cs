using System.Collections;

namespace Vestrel.Engine;

/// <summary>One running timed routine: a stack of iterators (nested routines run to their end first) and its wake-up condition.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = [];

    public Component? Owner;

    public int Generation;

    public bool IsRunning;

    public int ResumeFrame;

    public double ResumeAt;

    public RoutineHandle WaitingFor;
}
