namespace Vestrel.Engine;

/// <summary>
/// Names one run of a tween. Records are reused, so the handle carries the run's generation: once the run has
/// completed or been killed the handle is inert and never touches a later tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord? record;
    private readonly int generation;

    internal Tween(TweenRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>Still running: neither completed, killed, replaced nor stopped with its object.</summary>
    public bool IsActive => record != null && record.Generation == generation && record.Driver.IsAlive();

    /// <summary>Calls the action once when the tween reaches its end (never when it is killed); replaces an earlier one.</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
            record!.Completed = callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            record!.Ease = ease;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Kill()
    {
        if (IsActive)
            record!.Driver!.Kill(record);
    }
}
