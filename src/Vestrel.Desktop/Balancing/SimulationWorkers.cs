/*
 * Play starts the workers and gives each a reader task; the readers feed one blocking collection,
 * which the calling thread drains, so the callback and the progress line run on that thread alone.
 * The collection closes once the readers have ended, and only then are exit codes checked. Serve
 * is the other end of the pipe, reached through SimulateCommand when --worker is given. Bad lines,
 * exit codes and missing matches gather in one queue, and Play succeeds only if it stays empty.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Debug = Vestrel.Engine.Debug;
using Vestrel.Core;
using Vestrel.Simulation;
using Vestrel.Desktop.Options;

namespace Vestrel.Desktop.Balancing;

/// <summary>
/// Shares a simulation between worker processes: each is this program started again with <c>--worker K</c>, plays
/// every N-th match from match K + 1 and writes each result as one line of JSON on its standard output; the parent
/// reads them as they come and hands them on in match order. A worker's errors pass through to the parent's console.
/// </summary>
public static class SimulationWorkers
{
    /// <summary>Plays the run in <paramref name="jobs"/> workers; false (after saying why) when one of them failed.</summary>
    public static bool Play(Types.GameMode mode, Difficulty difficulty, int seed, int matches, int jobs, Action<MatchResult> arrived)
    {
        var results = new BlockingCollection<MatchResult>();
        var workers = new List<Process>();
        var readers = new List<Task>();
        var failures = new ConcurrentQueue<string>();
        try
        {
            for (var worker = 0; worker < jobs; worker++)
            {
                var process = Process.Start(StartInfo(mode, difficulty, seed, matches, jobs, worker))
                    ?? throw new InvalidOperationException("the process did not start");
                workers.Add(process);
                // Standard error is drained as it comes, since a worker would block once a
                // redirected pipe nobody reads is full. A null Data marks the stream's end.
                process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data != null)
                        Console.Error.WriteLine(e.Data);
                };
                process.BeginErrorReadLine();
                // A for loop's variable is shared by the lambdas made in it, so each reader needs
                // a copy of its own; process is already new in each round.
                var number = worker;
                readers.Add(Task.Run(() => Read(process, number, results, failures)));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Debug.LogError($"Could not start the simulation's worker processes: {e.Message}");
            // Workers started before the failure would otherwise play on with their results
            // unwanted.
            Stop(workers);
            return false;
        }
        // Without this the loop below would wait forever. The continuation also runs when a reader
        // task faulted.
        Task.WhenAll(readers).ContinueWith(_ => results.CompleteAdding());

        var pending = new SortedDictionary<int, MatchResult>();
        var next = 1;
        foreach (var result in results.GetConsumingEnumerable())
        {
            pending[result.Number] = result;
            // Hands on the unbroken sequence from next and keeps early results waiting. If match 2
            // arrives before match 1, it stays in pending; when 1 comes, both go out and next
            // becomes 3.
            for (; pending.Remove(next, out var ready); next++)
            {
                arrived(ready);
                ProgressLine.Show(string.Create(CultureInfo.InvariantCulture, $"played {next}/{matches}…"));
            }
        }
        ProgressLine.Clear();
        foreach (var process in workers)
        {
            // The readers have ended by now, so the wait comes after the results are taken in.
            // Without a timeout it also waits for the redirected error lines to reach their end.
            process.WaitForExit();
            // Serve returns 1 when a worker logged an error, so the run can fail even though every
            // match came back.
            if (process.ExitCode != 0)
                failures.Enqueue($"a worker process ended with exit code {process.ExitCode}");
            process.Dispose();
        }
        // A complete run leaves next at matches + 1. With 10 matches and next at 8, the last match
        // handed on was 7 and 3 are counted.
        if (next <= matches)
            failures.Enqueue($"{matches - next + 1} of the {matches} matches never came back");
        foreach (var failure in failures)
            Debug.LogError($"The simulation failed: {failure}.");
        return failures.IsEmpty;
    }

    /// <summary>The worker's side: plays its share of the run and writes each result as one line of JSON.</summary>
    public static int Serve(Types.GameMode mode, Difficulty difficulty, int seed, int matches, int jobs, int worker)
    {
        var output = Console.Out;
        // Worker 1 of 3 plays matches 2, 5 and 8 of 10; workers 0 to jobs - 1 together cover each
        // number exactly once.
        for (var number = worker + 1; number <= matches; number += jobs)
        {
            var result = MatchSimulator.PlayAlone(mode, difficulty, seed, number);
            // The parent parses each line of this stream as a match result, so nothing else may be
            // printed here. The flush lets it show progress match by match.
            output.WriteLine(JsonSerializer.Serialize(result, SimulationReport.WireOptions));
            output.Flush();
        }
        return Debug.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>
    /// Runs on a task of its own until the worker closes its output, and shares only the two
    /// thread-safe collections with the others.
    /// </summary>
    private static void Read(Process process, int worker, BlockingCollection<MatchResult> results, ConcurrentQueue<string> failures)
    {
        try
        {
            for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
            {
                if (JsonSerializer.Deserialize<MatchResult>(line, SimulationReport.WireOptions) is { } result)
                    results.Add(result);
            }
        }
        catch (JsonException e)
        {
            failures.Enqueue($"worker {worker} wrote a line that is not a match result ({e.Message})");
            // Nobody reads this worker's output after a bad line, so it could block on a full pipe
            // and never exit.
            process.Kill();
        }
    }

    /// <summary>This program started again: the executable itself, or the host running this assembly.</summary>
    private static ProcessStartInfo StartInfo(Types.GameMode mode, Difficulty difficulty, int seed, int matches, int jobs, int worker)
    {
        // Play catches this exception type and reports it as a failed start.
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Under the dotnet host the first argument must be the assembly to run, ahead of the
        // program's own options.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        var invariant = CultureInfo.InvariantCulture;
        // These must pass CommandLine.Parse in the worker: it takes the level in lower case only
        // and refuses --worker without --simulate, --seed and --jobs.
        string[] arguments =
        [
            "--simulate", CommandLine.ModeName(mode), "--difficulty", difficulty.ToString().ToLowerInvariant(),
            "--seed", seed.ToString(invariant), "--matches", matches.ToString(invariant),
            "--jobs", jobs.ToString(invariant), "--worker", worker.ToString(invariant),
        ];
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>
    /// Each process is killed before it is disposed, because Dispose only releases the handle and
    /// leaves the process running.
    /// </summary>
    private static void Stop(List<Process> workers)
    {
        foreach (var process in workers)
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            process.Dispose();
        }
    }
}
