using System.Diagnostics;
using CsCheck;
using Vestrel.Fuzzing;

namespace Vestrel.Bench.Storage;

/// <summary>
/// The long form of the stored-file fuzzer: starts the game on <c>cases</c> fuzzed preference files and counts the
/// starts that did not start (escapes), those that lost something they read (losses), the profile among them, and
/// those whose profile in play breaks the record's rules.
/// </summary>
public static class FuzzReport
{
    private const int Shown = 5;

    public static int Run(int cases, ulong seed)
    {
        var random = new PCG(1, seed);
        var escapes = 0;
        var losses = 0;
        var profilesLost = 0;
        var rulesBroken = 0;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < cases; i++)
        {
            var fuzzed = StoredFiles.Cases.Generate(random, default, out _);
            var outcome = StartupCheck.Run(fuzzed.Bytes);
            if (outcome.Abort != null)
                escapes++;
            if (outcome.Lost.Count > 0)
                losses++;
            if (outcome.ProfileLost)
                profilesLost++;
            if (outcome.Broken.Count > 0)
                rulesBroken++;
            if (!outcome.Passed && failures.Count < Shown)
                failures.Add($"  case {i}: {outcome}\n    {Shorten(fuzzed.ToString())}");
        }
        Console.WriteLine($"Stored-file fuzzer, seed {seed}: {cases} cases tried in {clock.Elapsed.TotalSeconds:F1} s; " +
            $"{escapes} escapes (the game did not start), {losses} losses (something read was neither kept nor kept aside), " +
            $"{profilesLost} of them the profile; {rulesBroken} profiles in play that break the record's rules.");
        foreach (var failure in failures)
            Console.WriteLine(failure);
        return escapes + losses + rulesBroken > 0 ? 1 : 0;
    }

    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + "…";
}
