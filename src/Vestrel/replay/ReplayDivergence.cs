namespace Vestrel.Replay;

/// <summary>Where a replay first left the recorded match: the frame, what differed, and both values.</summary>
public sealed record ReplayDivergence(int Frame, string Field, string Recorded, string Replayed)
{
    public override string ToString() => $"frame {Frame}: {Field}: recorded {Recorded}, replayed {Replayed}";
}
