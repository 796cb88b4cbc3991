namespace Vestrel.Replay;

/// <summary>A whole recorded match: where it started, every frame's input, the checks taken on the way and how it ended.</summary>
public sealed record RecordedMatch(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, IReadOnlyList<ReplayCheck> Checks, ReplayOutcome Outcome)
{
    /// <summary>Where a match recorded in this process keeps its frames and checks; null for one read from a file.</summary>
    public ReplayStorage? Storage { get; init; }

    /// <summary>The length of the match in game time.</summary>
    public float Seconds => Frames.Sum(f => f.DeltaTime * f.TimeScale);
}
