using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Simulation;
using Vestrel.Desktop.Options;

namespace Vestrel.Desktop.Balancing;

/// <summary>
/// The balancing tool: plays matches headless with the player's ship on autopilot, here or in worker processes, and
/// prints each match and the sum (see <see cref="SimulationReport"/>), optionally as JSON and a heat map of deaths.
/// Every match plays in a world of its own from a seed made of the run's seed and its number, so the run gives the
/// same matches however many processes share it.
/// </summary>
public static class SimulateCommand
{
    public static int Run(CommandLine options)
    {
        // Lines of the game itself would drown the report; errors still count.
        Debug.Reset(new ErrorCounter());
        var mode = options.Simulate!.Value;
        var difficulty = options.Difficulty ?? Difficulty.Normal;
        // The command line refuses --worker without --seed and --jobs.
        if (options.Worker is { } worker)
            return SimulationWorkers.Serve(mode, difficulty, options.Seed!.Value, options.Matches, options.Jobs!.Value, worker);

        var seed = options.Seed ?? Environment.TickCount;
        // Replays are named by a count kept in the process that writes them, so one process writes them all.
        var jobs = options.Record != null ? 1 : Math.Min(options.Jobs ?? Environment.ProcessorCount, options.Matches);
        var report = new SimulationReport(mode, difficulty, seed);
        report.PrintHeader();
        var played = jobs <= 1
            ? PlayHere(mode, difficulty, seed, options.Matches, report)
            : SimulationWorkers.Play(mode, difficulty, seed, options.Matches, jobs, report.Add);
        if (!played)
            return 1;
        report.PrintSum();
        if (options.Json != null && !report.WriteJson(options.Json))
            return 1;
        if (options.Heatmap != null && !HeatmapFile.Save(options.Heatmap, report.Results))
            return 1;
        return Debug.ErrorCount > 0 ? 1 : 0;
    }

    private static bool PlayHere(Types.GameMode mode, Difficulty difficulty, int seed, int matches, SimulationReport report)
    {
        for (var number = 1; number <= matches; number++)
        {
            ProgressLine.Show(string.Create(CultureInfo.InvariantCulture, $"playing match {number}/{matches}…"));
            var result = MatchSimulator.PlayAlone(mode, difficulty, seed, number);
            ProgressLine.Clear();
            report.Add(result);
        }
        return true;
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
