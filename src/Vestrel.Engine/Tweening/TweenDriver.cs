namespace Vestrel.Engine;

/// <summary>
/// Runs the tweens of one object, in its frame moment. Being a component of that object, it stops with it for
/// free: deactivation and destruction kill its tweens, so a pooled object never wakes up under a stale tween.
/// </summary>
internal sealed class TweenDriver : Component
{
    private static readonly int KindCount = Enum.GetValues<TweenKind>().Length;

    private readonly TweenRecord?[] running = new TweenRecord?[KindCount];
    private int runningCount;

    // Most objects that ever tweened (every gold piece that jumped) sit still afterwards.
    public TweenDriver() => Idle = true;

    /// <summary>
    /// The object's driver, added on first use (or switched on, where its template kept one); none for an inactive or
    /// destroyed object, which cannot tween.
    /// </summary>
    public static TweenDriver? For(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.IsAlive() || !gameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Tween couldn't be started because {gameObject.Name} is inactive.");
            return null;
        }
        if (gameObject.GetComponent<TweenDriver>() is not { } kept)
            return gameObject.AddComponent<TweenDriver>();
        kept.Enabled = true;
        return kept;
    }

    public TweenRecord Run(TweenKind kind, System.Numerics.Vector3 from, System.Numerics.Vector3 to, float duration, Ease ease)
    {
        var slot = (int)kind;
        if (running[slot] is { } previous)
            Kill(previous);
        var record = TweenRecord.Rent(this, kind, from, to, duration, ease);
        running[slot] = record;
        runningCount++;
        Idle = false;
        return record;
    }

    public void Kill(TweenRecord record)
    {
        running[(int)record.Kind] = null;
        record.Recycle();
        Idle = --runningCount == 0;
    }

    protected override void Update()
    {
        for (var slot = 0; slot < running.Length; slot++)
        {
            // A completion callback may have deactivated the object, which empties the slots still to come.
            var record = running[slot];
            if (record == null || !record.Apply(Transform))
                continue;
            var completed = record.Completed;
            Kill(record);
            if (completed == null)
                continue;
            try
            {
                completed();
            }
            catch (Exception e)
            {
                Debug.LogError($"Tween completion on {GameObject}: {e}");
            }
        }
    }

    protected override void OnDisable()
    {
        for (var slot = 0; slot < running.Length; slot++)
        {
            if (running[slot] is { } record)
                Kill(record);
        }
    }
}
