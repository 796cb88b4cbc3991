using CsCheck;
using Vestrel.Fuzzing;

namespace Vestrel.Tests.Faults;

/// <summary>
/// The stored-file fuzzer, briefly: the game is started on fuzzed preference files through the desktop entry point,
/// and each start must run the home screen and keep, or keep aside, everything it read. A failing case is shrunk
/// to the smallest file that still fails. The long form is the benchmark's "fuzz" report.
/// </summary>
public sealed class StoredFileFuzzTests : WorldFixture
{
    [Fact]
    public void FuzzedPreferenceFiles_NeverStopTheGame_AndLoseNothingTheyHeld()
    {
        StoredFiles.Cases.Sample(fuzzed =>
        {
            var outcome = StartupCheck.Run(fuzzed.Bytes);
            Assert.True(outcome.Passed, outcome.ToString());
        }, seed: "000000000vJ1", iter: 300, threads: 1);
    }

    [Fact]
    public void TheFilesTheFuzzerStartsFrom_StartCleanly()
    {
        Assert.All(StoredFiles.Originals, original => Assert.True(StartupCheck.Run(original).Passed));
    }
}
