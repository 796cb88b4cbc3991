/*
 * Plays the asked number of matches one after another through a single simulator and reports them
 * as a table on standard output. Run collects each result as it prints its row, then hands the
 * whole list to PrintSum for the totals and, when a file is named, to WriteJson. Progress and
 * errors go to standard error, so redirected output holds only the report. The exit code is 0 only
 * when the JSON, if asked for, was written and no error was logged.
 */
using System.Globalization;
using System.Text.Json;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Simulation;

namespace Vestrel.Desktop;

/// <summary>
/// The balancing tool: plays matches headless with the player's ship on autopilot and prints, per match and in
/// sum, the player's place or the winning team, kills and deaths per ship type, stars credited and the speed.
/// </summary>
public static class SimulateCommand
{
    public static int Run(Types.GameMode mode, int matches, string? jsonFile)
    {
        // Lines of the game itself would drown the report; errors still count.
        Debug.Reset(new ErrorCounter());
        var simulator = new MatchSimulator(mode);
        var results = new List<MatchResult>();
        var invariant = CultureInfo.InvariantCulture;
        Console.WriteLine("match  mode            place  winner  team  stars  sim-s  wall-s  speed");
        // Match numbers start at 1 and are passed to the simulator. With a count of zero or less
        // only the heading is printed, and a named file gets an empty list.
        for (var i = 1; i <= matches; i++)
        {
            Console.Error.Write($"\rplaying match {i}/{matches}…");
            var r = simulator.Play(i);
            results.Add(r);
            // Blanks out the progress text, which has no line break, so that on a terminal the row
            // starts on a clean line.
            Console.Error.Write("\r                              \r");
            Console.WriteLine(string.Create(invariant,
                $"{r.Number,5}  {r.Mode,-14}  {r.PlayerPlace,5}  {r.WinningTeam,6}  {r.PlayerTeam,4}  {r.StarsCredited,5}  {r.SimulatedSeconds,5:F0}  {r.WallSeconds,6:F2}  {r.SimulatedSeconds / r.WallSeconds,5:F0}x"));
        }
        PrintSum(results, invariant);
        if (jsonFile != null && !WriteJson(jsonFile, results, invariant))
            return 1;
        return Debug.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>Writes the report in one step, so a failure leaves no half-written file; says why when it cannot.</summary>
    private static bool WriteJson(string jsonFile, List<MatchResult> results, CultureInfo invariant)
    {
        var report = results.Select(r => new
        {
            r.Number, Mode = r.Mode.ToString(), r.PlayerPlace, r.WinningTeam, r.PlayerTeam, r.StarsCredited,
            r.SimulatedSeconds, r.WallSeconds,
            ByShipType = r.ByShipType.ToDictionary(p => p.Key.ToString(invariant), p => new { p.Value.Kills, p.Value.Deaths }),
        }).ToList();
        var full = Path.GetFullPath(jsonFile);
        try
        {
            // Only I/O and access failures become exit code 1; any other exception leaves Run.
            AtomicFile.Write(full, stream => JsonSerializer.Serialize(stream, report, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the results to {full}: {e.Message}");
            return false;
        }
        Console.WriteLine($"Results written to {full}.");
        return true;
    }

    private static void PrintSum(List<MatchResult> results, CultureInfo invariant)
    {
        // Average throws on an empty list.
        if (results.Count == 0)
            return;
        // The overall speed divides the totals: 100 s simulated in 1 s and 100 s in 4 s give 200 /
        // 5 = 40x, not the mean of 100x and 25x.
        var simulated = results.Sum(r => r.SimulatedSeconds);
        var wall = results.Sum(r => r.WallSeconds);
        // A winning team of 0 never counts as a win, even when the player's team is 0 too.
        var teamWins = results.Count(r => r.WinningTeam != 0 && r.WinningTeam == r.PlayerTeam);
        Console.WriteLine(string.Create(invariant,
            $"sum: {results.Count} matches, mean place {results.Average(r => r.PlayerPlace):F1}, player's team won {teamWins}, stars {results.Sum(r => r.StarsCredited)}, {simulated / wall:F0}x real time"));
        Console.Write("kills/deaths by ship type:");
        // Lists every type seen in at least one match, in ascending order.
        foreach (var type in results.SelectMany(r => r.ByShipType.Keys).Distinct().Order())
        {
            var kills = results.Sum(r => r.ByShipType.GetValueOrDefault(type).Kills);
            var deaths = results.Sum(r => r.ByShipType.GetValueOrDefault(type).Deaths);
            Console.Write(string.Create(invariant, $"  {type}: {kills}/{deaths}"));
        }
        Console.WriteLine();
    }

    private sealed class ErrorCounter : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
                Console.Error.WriteLine("[error] " + text);
        }
    }
}
