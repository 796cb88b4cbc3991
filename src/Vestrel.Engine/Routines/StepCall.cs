namespace Vestrel.Engine;

/// <summary>Calls a stored step delegate of argument type T through one cached, non-generic entry point.</summary>
internal static class StepCall<T>
{
    public static readonly Func<Delegate, object?, WaitForSeconds?> Invoke =
        static (step, argument) => ((RoutineStep<T>)step)((T)argument!);
}
