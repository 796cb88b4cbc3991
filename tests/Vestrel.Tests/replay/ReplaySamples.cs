/*
 * Builds one small, fixed replay by hand and turns replays into file bytes, so that tests of the
 * format and the folder need no played match. The values are picked to be told apart after a round
 * trip and do not describe a match that could really happen.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Replay;

namespace Vestrel.Tests.Replays;

/// <summary>A small replay with a value of every kind in it, and its bytes, for tests of the file and of the folder.</summary>
internal static class ReplaySamples
{
    /// <summary>
    /// Without arguments the sample carries the current game version, which Read accepts, and a
    /// fixed UTC time; tests pass another version to be refused or another time to control the
    /// order. The frames differ in their flags, one check holds long.MinValue, and a name has
    /// non-ASCII letters, so lost flags, narrowed numbers or a wrong text encoding would show.
    /// </summary>
    public static RecordedMatch Sample(string? version = null, DateTime? playedAt = null) => new(
        new ReplayHeader
        {
            GameVersion = version ?? GameVersion.Current, Mode = Types.GameMode.TeamDeathTime, Difficulty = Difficulty.Hard,
            PlayedAt = playedAt ?? new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc),
            Random = new RandomState(1, 2, 3, 4), Clock = new WorldClock(12.5, 750, 0.004), TimeScale = 1f, TestKeys = false,
            Profile = new Player { playerName = "Nguyễn", gold = 40, listShipUnlocked = [1, 3] }, Roster = ReplaySession.RosterDigest(),
        },
        [
            new ReplayFrame(1f / 60, 1f, 16f / 9) { Steered = true, Held = true, Direction = new(0.6f, -0.8f), FireRead = true, Fire = true },
            new ReplayFrame(1f / 60, 0f, 4f / 3) { Steered = true, Held = true, Direction = new(0.6f, -0.8f), FireRead = true },
            new ReplayFrame(0.031f, 1f, 4f / 3) { SuperKey = true },
        ],
        [new ReplayCheck(1, CheckField.Kills, 3, 1), new ReplayCheck(3, CheckField.Positions, 0, long.MinValue)],
        new ReplayOutcome(true, 4, 12, 9, [new ReplayShip("Gabe K.", 1, false, 2, 0), new ReplayShip("Nguyễn", 2, true, 0, 1)]));

    public static byte[] Bytes(RecordedMatch replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        // ToArray returns what was written from the start, whatever the position, so no rewind is
        // needed.
        return stream.ToArray();
    }
}
