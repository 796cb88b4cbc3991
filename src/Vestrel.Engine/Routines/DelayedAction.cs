using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// A timed routine that waits once and then acts, reusable across runs: components that start the same wait on
/// every enable (pooled bullets, effects) keep one and restart it, instead of making a new iterator each time.
/// Only one run of an instance may be going at a time; routines stop on deactivation, so a restart in the enable
/// moment is always safe.
/// </summary>
public sealed class DelayedAction(Action action) : IEnumerator
{
    private WaitForSeconds? wait;
    private int step;

    public object? Current { get; private set; }

    /// <summary>Rewinds the routine to wait <paramref name="delay"/> and returns it, ready for StartCoroutine.</summary>
    public DelayedAction Restart(WaitForSeconds delay)
    {
        wait = delay;
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = wait;
                return true;
            case 1:
                Current = null;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}
