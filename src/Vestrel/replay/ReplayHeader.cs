using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Replay;

/// <summary>
/// What a recorded match started from: the game that recorded it, the mode, the generator's and the clocks' state
/// when the match scene was built, the difficulty, the profile values a match reads, the roster it drew its pilots from, and when
/// it was played.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required Types.GameMode Mode { get; init; }
    public required Difficulty Difficulty { get; init; }
    public required DateTime PlayedAt { get; init; }
    public required RandomState Random { get; init; }
    public required WorldClock Clock { get; init; }
    public required float TimeScale { get; init; }
    public required bool TestKeys { get; init; }

    /// <summary>The profile as the match found it; a replay plays against a copy of it and never the player's own.</summary>
    public required Player Profile { get; init; }

    /// <summary>A digest of the fake-user roster's text: another roster gives other pilots, and so another match.</summary>
    public required ulong Roster { get; init; }
}
