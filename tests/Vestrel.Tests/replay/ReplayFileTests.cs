/*
 * Covers the replay file format from both sides: what is written must read back equal, and what
 * cannot be played must be refused with a ReplayFormatException that gives the reason. The tests
 * work on byte arrays in memory, starting from ReplaySamples. The damage cases cut or alter those
 * bytes at places that depend on the layout at the start of the file, so a change of layout means
 * revisiting them.
 */
using System.Text;
using Vestrel.Core;
using Vestrel.Profile;
using Vestrel.Replay;

namespace Vestrel.Tests.Replays;

public sealed class ReplayFileTests
{
    // The mark, the format number and the game's version behind its one-byte length.
    private static readonly int BodyStart = 4 + 1 + 1 + Encoding.UTF8.GetByteCount(GameVersion.Current);

    private static RecordedMatch Read(byte[] bytes) => ReplayFile.Read(new MemoryStream(bytes));

    [Fact]
    public void WrittenReplay_ReadsBackEqual()
    {
        var replay = ReplaySamples.Sample();

        var back = Read(ReplaySamples.Bytes(replay));

        // The profile is taken out of the header, and the ships out of the outcome, because record
        // equality asks each member's own Equals, which for a list or a plain class usually means
        // the same instance. They are compared apart, the profile by its stored text and the ships
        // one by one.
        Assert.Equal(replay.Header with { Profile = null! }, back.Header with { Profile = null! });
        Assert.Equal(PlayerRecordJson.Write(replay.Header.Profile), PlayerRecordJson.Write(back.Header.Profile));
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.Checks, back.Checks);
        Assert.Equal(replay.Outcome.Ships, back.Outcome.Ships);
        Assert.Equal(replay.Outcome with { Ships = [] }, back.Outcome with { Ships = [] });
    }

    // Names come from the stored record and the roster, which can hold them at any length: the game must read back
    // every replay it writes.
    [Fact]
    public void ReplayWithLongNames_ReadsBackEqual()
    {
        var sample = ReplaySamples.Sample();
        // Ten characters a thousand times make 10,000, and more bytes than that in UTF-8, so a
        // length counted in characters where bytes are meant would show.
        var longName = string.Concat(Enumerable.Repeat("Nguyễn 名前 ", 1_000));
        var replay = sample with
        {
            Header = sample.Header with { Profile = new Player { playerName = longName, country = new string('v', 5_000) } },
            Outcome = sample.Outcome with { Ships = [.. sample.Outcome.Ships.Select((s, i) => i == 0 ? s with { Name = longName } : s)] },
        };

        var back = Read(ReplaySamples.Bytes(replay));

        Assert.Equal((longName, new string('v', 5_000)), (back.Header.Profile.playerName, back.Header.Profile.country));
        Assert.Equal(replay.Outcome.Ships, back.Outcome.Ships);
    }

    /// <summary>
    /// Each row gives the start of the expected message and a function that spoils a good file.
    /// Byte 4 is the format number, right after the four-byte mark; b[..6] stops just before the
    /// version text. With a version of five ASCII characters the packed body would start at 4 + 1 +
    /// 1 + 5 = 11.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "It is not a Vestrel replay.", _ => Encoding.UTF8.GetBytes("{\"PlayerData\": 1}") },
        { "It is not a Vestrel replay.", _ => [] },
        { "It was saved by a newer Vestrel (replay format 9; this game reads format 1).", b => [.. b[..4], 9, .. b[5..]] },
        { "It is cut short.", b => b[..^30] },
        { "It is cut short.", b => b[..6] },
        { "It is damaged", b => { var c = (byte[])b.Clone(); c[^12] ^= 0x5A; return c; } },
        // A packed body whose header (0x78 0xBB, a valid one) asks for a preset dictionary, which the unpacker reports
        // in an error of its own.
        { "It is damaged", b => { var c = (byte[])b.Clone(); c[BodyStart] = 0x78; c[BodyStart + 1] = 0xBB; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void UnplayableFile_IsRefusedWithOneClearReason(string reason, Func<byte[], byte[]> damage)
    {
        var error = Assert.Throws<ReplayFormatException>(() => Read(damage(ReplaySamples.Bytes(ReplaySamples.Sample()))));

        // Only the start is compared, as the rows for damage give just the opening words.
        Assert.StartsWith(reason, error.Message);
    }

    /// <summary>
    /// The file is whole and in the current format, so the version alone is what refuses it; the
    /// message must name both versions.
    /// </summary>
    [Fact]
    public void ReplayOfAnotherGameVersion_SaysSoAndIsRefused()
    {
        var error = Assert.Throws<ReplayFormatException>(() => Read(ReplaySamples.Bytes(ReplaySamples.Sample("0.9.1"))));

        Assert.Equal($"It was recorded by Vestrel 0.9.1, and this is Vestrel {GameVersion.Current}: another version plays matches differently, so it cannot replay this one exactly.", error.Message);
    }
}
