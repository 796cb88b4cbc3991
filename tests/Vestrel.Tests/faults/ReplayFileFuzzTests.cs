using CsCheck;
using Vestrel.Core;
using Vestrel.Fuzzing;
using Vestrel.Platform;
using Vestrel.Replay;
using Vestrel.Scenes;
using Vestrel.Simulation;
using Vestrel.Soak;
using Vestrel.Tests.Replays;

namespace Vestrel.Tests.Faults;

/// <summary>
/// Damaged replay files: a real recording, then one to three changes (flipped bits, bytes set, put in or cut, the
/// file cut short anywhere). Reading one either gives a replay or one clear reason; nothing else may come out of
/// it, and a replay that still reads plays to its end without stopping the game.
/// </summary>
/// <remarks>
/// The recording is made on a clock of the test's own: its date is packed into the body with everything else, so on
/// the device's clock every run would damage another file and the seed would not say which cases were tried. It
/// answers in universal time, which no time zone moves.
/// </remarks>
public sealed class ReplayFileFuzzTests : WorldFixture, IClock
{
    public ReplayFileFuzzTests() => GameClock.Current = this;

    public DateTime Now { get; } = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    private static Gen<Func<byte[], byte[]>> Change { get; } = Gen.Frequency(
        (6, Gen.Select(Gen.Int.NonNegative, Gen.Int[0, 7], (at, bit) => (Func<byte[], byte[]>)(b => ByteEdits.Edit(b, at, (x, i) => x[i] ^= (byte)(1 << bit))))),
        (3, Gen.Select(Gen.Int.NonNegative, Gen.Byte, (at, value) => (Func<byte[], byte[]>)(b => ByteEdits.Edit(b, at, (x, i) => x[i] = value)))),
        (2, Gen.Select(Gen.Int.NonNegative, Gen.Byte.Array[1, 8], (at, put) => (Func<byte[], byte[]>)(b => ByteEdits.Splice(b, at, 0, put)))),
        (2, Gen.Select(Gen.Int.NonNegative, Gen.Int[1, 40], (at, length) => (Func<byte[], byte[]>)(b => ByteEdits.Splice(b, at, length, [])))),
        (2, Gen.Int.NonNegative.Select(at => (Func<byte[], byte[]>)(b => b[..(b.Length == 0 ? 0 : at % b.Length)]))),
        // The plain preamble: the format number and the game's version.
        (2, Gen.Select(Gen.Int[4, 12], Gen.Byte, (at, value) => (Func<byte[], byte[]>)(b => ByteEdits.Edit(b, at, (x, i) => x[i] = value)))));

    [Fact]
    public void DamagedReplay_GivesOneClearReason_OrPlaysToItsEnd_NeverAnotherFailure()
    {
        GameScenes.RegisterAll();
        new MatchSimulator(Types.GameMode.TeamDeathScore, new RandomPilot(3)).Play(1);
        var original = ReplaySamples.Bytes(ReplayLibrary.LastRecorded!);

        Gen.Select(Change.Array[1, 3], changes => changes.Aggregate(original, (bytes, change) => change(bytes))).Sample(bytes =>
        {
            RecordedMatch replay;
            try
            {
                replay = ReplayFile.Read(new MemoryStream(bytes));
            }
            catch (ReplayFormatException e)
            {
                Assert.StartsWith("It ", e.Message);
                return;
            }
            ReplayRunner.Play(replay);
        }, seed: "0000000002R7", iter: 300, threads: 1);
    }
}
