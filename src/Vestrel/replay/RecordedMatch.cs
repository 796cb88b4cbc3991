namespace Vestrel.Replay;

/// <summary>A whole recorded match: where it started, every frame's input, the checks taken on the way and how it ended.</summary>
public sealed record RecordedMatch(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, IReadOnlyList<ReplayCheck> Checks, ReplayOutcome Outcome)
{
    /// <summary>The length of the match in game time.</summary>
    public float Seconds => Frames.Sum(f => f.DeltaTime * f.TimeScale);
}
