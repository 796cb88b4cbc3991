namespace Vestrel.Replay;

/// <summary>What a check in a replay file looks at.</summary>
public enum CheckField : byte
{
    Kills,
    Deaths,
    Team1Score,
    Team2Score,

    /// <summary>A digest of every ship's position, heading and life, taken every <see cref="MatchCheckpoints.PositionEvery"/> frames.</summary>
    Positions,

    /// <summary>A frame whose controls the ship read while the recording says it did not, or the other way round.</summary>
    Controls,
}

/// <summary>
/// A value the match reached at a frame, written when it changed. A replay that reaches a different value at the
/// same frame, or the same value at another, has left the recorded match there.
/// </summary>
public readonly record struct ReplayCheck(int Frame, CheckField Field, int Ship, long Value);
