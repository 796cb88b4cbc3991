using System.Text;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Replay;

namespace Vestrel.Tests.Replays;

public sealed class ReplayFileTests
{
    private static RecordedMatch Sample(string version) => new(
        new ReplayHeader
        {
            GameVersion = version, Mode = Types.GameMode.TeamDeathTime, Difficulty = Difficulty.Hard, PlayedAt = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc),
            Random = new RandomState(1, 2, 3, 4), Clock = new WorldClock(12.5, 750, 0.004), TimeScale = 1f, TestKeys = false,
            Profile = new Player { playerName = "Nguyễn", gold = 40, listShipUnlocked = [1, 3] }, Roster = 77,
        },
        [
            new ReplayFrame(1f / 60, 1f, 16f / 9) { Steered = true, Held = true, Direction = new(0.6f, -0.8f), FireRead = true, Fire = true },
            new ReplayFrame(1f / 60, 0f, 4f / 3) { Steered = true, Held = true, Direction = new(0.6f, -0.8f), FireRead = true },
            new ReplayFrame(0.031f, 1f, 4f / 3) { SuperKey = true },
        ],
        [new ReplayCheck(1, CheckField.Kills, 3, 1), new ReplayCheck(3, CheckField.Positions, 0, long.MinValue)],
        new ReplayOutcome(true, 4, 12, 9, [new ReplayShip("Gabe K.", 1, false, 2, 0), new ReplayShip("Nguyễn", 2, true, 0, 1)]));

    private static byte[] Bytes(RecordedMatch replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        return stream.ToArray();
    }

    private static RecordedMatch Read(byte[] bytes) => ReplayFile.Read(new MemoryStream(bytes));

    [Fact]
    public void WrittenReplay_ReadsBackEqual()
    {
        var replay = Sample(GameVersion.Current);

        var back = Read(Bytes(replay));

        Assert.Equal(replay.Header with { Profile = null! }, back.Header with { Profile = null! });
        Assert.Equal(PlayerRecordJson.Write(replay.Header.Profile), PlayerRecordJson.Write(back.Header.Profile));
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.Checks, back.Checks);
        Assert.Equal(replay.Outcome.Ships, back.Outcome.Ships);
        Assert.Equal(replay.Outcome with { Ships = [] }, back.Outcome with { Ships = [] });
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "It is not a Vestrel replay.", _ => Encoding.UTF8.GetBytes("{\"PlayerData\": 1}") },
        { "It is not a Vestrel replay.", _ => [] },
        { "It was saved by a newer Vestrel (replay format 9; this game reads format 1).", b => [.. b[..4], 9, .. b[5..]] },
        { "It is cut short.", b => b[..^30] },
        { "It is cut short.", b => b[..6] },
        { "It is damaged", b => { var c = (byte[])b.Clone(); c[^12] ^= 0x5A; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void UnplayableFile_IsRefusedWithOneClearReason(string reason, Func<byte[], byte[]> damage)
    {
        var error = Assert.Throws<ReplayFormatException>(() => Read(damage(Bytes(Sample(GameVersion.Current)))));

        Assert.StartsWith(reason, error.Message);
    }

    [Fact]
    public void ReplayOfAnotherGameVersion_SaysSoAndIsRefused()
    {
        var error = Assert.Throws<ReplayFormatException>(() => Read(Bytes(Sample("0.9.1"))));

        Assert.Equal($"It was recorded by Vestrel 0.9.1, and this is Vestrel {GameVersion.Current}: another version plays matches differently, so it cannot replay this one exactly.", error.Message);
    }
}
