namespace Vestrel.Engine;

/// <summary>What a repetition started by <see cref="Component.StartRepeating"/> carries from one call to the next.</summary>
internal sealed class RepeatingTimer(Component owner, WaitForSeconds interval, Func<bool> tick)
{
    private static readonly RoutineStep<RepeatingTimer> step = static timer => timer.Fire();

    public void Start() => owner.StartStep(interval, step, this, tick);

    private WaitForSeconds? Fire()
    {
        if (tick())
            Start();
        return null;
    }
}
