namespace Vestrel.Engine;

/// <summary>
/// Names one run of a timed routine. Routine records are reused, so the handle also carries the run's
/// generation: a stale handle never reports or stops a later run.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        generation = routine.Generation;
    }

    internal Routine? Routine { get; }

    internal Component? Owner => IsRunning ? Routine!.Owner : null;

    public bool IsRunning => Routine is { IsRunning: true } r && r.Generation == generation;
}
