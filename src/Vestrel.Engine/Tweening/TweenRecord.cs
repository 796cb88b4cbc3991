using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The state of one tween run. Records are pooled and reused; <see cref="Generation"/> moves on at every
/// recycle, so a handle of an earlier run can tell that the record is no longer its own.
/// </summary>
internal sealed class TweenRecord
{
    // Like timed waits: a run whose end falls within this much of the present counts as ended, so fixed
    // frame times that do not divide the duration exactly still finish on the frame that reaches it.
    private const double TimeTolerance = 1e-6;

    // Records made up front for as many runs at once as a busy match has (at most 57 were seen: the gold pieces of
    // a few deaths hopping together), so play makes none; past that, one more at a time.
    private const int PreparedRecords = 64;

    // Every record made, so that a world reset can take back the ones still running: their drivers are forgotten,
    // and a record kept for years must not keep pointing into a scene that is gone (the collector would keep the
    // scene's young objects alive through it until its next full collection).
    private static readonly List<TweenRecord> made = new(PreparedRecords);
    private static readonly Stack<TweenRecord> free = Prepare();

    public TweenDriver? Driver;
    public TweenKind Kind;
    public int Generation;
    public Ease Ease;
    public Vector3 From;
    public Vector3 To;
    public float Height;
    public float Duration;
    public double StartedAt;
    public Action? Completed;

    public static TweenRecord Rent(TweenDriver driver, TweenKind kind, Vector3 from, Vector3 to, float duration, Ease ease)
    {
        if (!free.TryPop(out var record))
        {
            record = new TweenRecord();
            made.Add(record);
        }
        record.Driver = driver;
        record.Kind = kind;
        record.From = from;
        record.To = to;
        record.Duration = duration;
        record.Ease = ease;
        record.Height = 0;
        record.StartedAt = Time.GameTime;
        return record;
    }

    private static Stack<TweenRecord> Prepare()
    {
        var records = new Stack<TweenRecord>(PreparedRecords);
        for (var i = 0; i < PreparedRecords; i++)
        {
            var record = new TweenRecord();
            made.Add(record);
            records.Push(record);
        }
        return records;
    }

    public void Recycle()
    {
        Generation++;
        Driver = null;
        Completed = null;
        free.Push(this);
    }

    /// <summary>Takes every record back, running or not, for a world reset; handles of earlier runs go stale.</summary>
    public static void ResetAll()
    {
        free.Clear();
        foreach (var record in made)
            record.Recycle();
    }

    /// <summary>Writes the value for the present game time; returns true once the run has reached its end.</summary>
    public bool Apply(Transform transform)
    {
        var elapsed = Time.GameTime - StartedAt;
        var done = elapsed + TimeTolerance >= Duration;
        // The end value is written as given rather than interpolated, so a finished tween lands exactly.
        var t = done ? 1f : (float)(elapsed / Duration);
        var eased = done ? 1f : Shape(Ease, t);
        switch (Kind)
        {
            case TweenKind.Jump:
                transform.Position = done ? To : Vector3.Lerp(From, To, eased) + Vector3.UnitY * (Height * 4f * t * (1f - t));
                break;
            case TweenKind.Scale:
                transform.LocalScale = done ? To : Vector3.Lerp(From, To, eased);
                break;
            case TweenKind.LocalRotate:
                transform.LocalEulerAngles = done ? To : Vector3.Lerp(From, To, eased);
                break;
        }
        return done;
    }

    private static float Shape(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
        _ => t,
    };
}
