using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Platform;
using Vestrel.Replay;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Desktop.Balancing;
using Vestrel.Desktop.Options;
using Vestrel.Desktop.Platform;
using Vestrel.Desktop.Replays;
using Vestrel.Desktop.Storage;
using Vestrel.Desktop.Window;

namespace Vestrel.Desktop;

/// <summary>Starts Vestrel: reads the command line, sets up the data folder, the log and the preference store, then runs the window or the headless loop.</summary>
public static class Program
{
    private const string PreferencesFile = "preferences.json";
    private const string LogFile = "vestrel.log";
    private const string PreviousLogFile = "vestrel.previous.log";
    private const string ReplaysFolder = "replays";

    /// <summary>Exit code 0 for a clean run, 1 for a run that failed or logged an error, 2 for a command line that cannot be run.</summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Every mistake in the command line is reported before anything is written to disk.
        GameScenes.RegisterAll();
        if (UsageProblem(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // A simulation's worker keeps nothing: no data folder, no log file (its parent has both), a profile in memory.
        if (options.Worker != null)
        {
            PlayerPrefs.Store = new MemoryPreferenceStore();
            return SimulateCommand.Run(options);
        }
        using var dataFolder = OpenDataFolder(options.DataDir, options.Verbose, out var refusal);
        if (dataFolder == null)
            return refusal;
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            // A fault of the game still ends in a message and an exit code, with its trace in the log. The log cannot
            // throw: a sink that fails (a full disk) is dropped, and the console still takes the line.
            Debug.LogError($"Vestrel stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            // Saves are written in the background; the process must not end before the last one is on disk.
            PlayerPrefs.Flush();
        }
    }

    private static string? UsageProblem(CommandLine options)
    {
        if (options.Simulate == null && !options.ResetLeaderBoard && !SceneManager.IsRegistered(options.Scene))
            return $"There is no scene named {CommandLine.Quote(options.Scene)}. Scenes: {string.Join(", ", SceneManager.RegisteredScenes)}.";
        if (options.DataDir == null && DataFolder.PerUserProblem() is { } noFolder)
            return noFolder;
        var dataFolder = KnownDataFolder(options.DataDir);
        if (options.Json != null && OutputPath.Problem("--json", options.Json, dataFolder) is { } json)
            return json;
        if (options.Screenshot != null && OutputPath.Problem("--screenshot", options.Screenshot, dataFolder) is { } screenshot)
            return screenshot;
        if (options.Record != null && File.Exists(options.Record))
            return $"--record {CommandLine.Quote(options.Record)} is a file; give a folder.";
        if (options.Heatmap != null && OutputPath.Problem("--heatmap", options.Heatmap, dataFolder) is { } heatmap)
            return heatmap;
        return null;
    }

    /// <summary>The data folder the run will use, or null when it cannot be told yet (opening it says why).</summary>
    private static string? KnownDataFolder(string? overridePath)
    {
        try
        {
            return DataFolder.Resolve(overridePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the data folder for this run and sets up the log in it and the preference store; says why on standard
    /// error (and in the log, once it is open) when it cannot, with the exit code in <paramref name="refusal"/>.
    /// </summary>
    private static DataFolderLock? OpenDataFolder(string? overridePath, bool verbose, out int refusal)
    {
        var dataDir = overridePath ?? "";
        var logOpen = false;
        DataFolderLock? held = null;
        refusal = overridePath != null ? 2 : 1;
        try
        {
            dataDir = DataFolder.Resolve(overridePath);
            if (File.Exists(dataDir))
                throw new IOException($"{dataDir} is a file, not a folder.");
            Directory.CreateDirectory(dataDir);
            // Before the log is turned over or a preference read: a second copy must leave the first one's files alone.
            held = DataFolderLock.TryTake(dataDir, out var inUse);
            if (held == null)
            {
                Console.Error.WriteLine(inUse);
                refusal = 2;
                return null;
            }
            var logFile = StartLogFile(dataDir, out var turnoverProblem);
            Debug.Reset(new ConsoleLogSink(verbose ? LogLevel.Message : LogLevel.Warning), new FileLogSink(logFile));
            logOpen = true;
            if (turnoverProblem != null)
                Debug.LogWarning(turnoverProblem);
            PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(dataDir, PreferencesFile));
            Application.PersistentDataPath = dataDir;
            AnalystManager.Service = new JsonLinesAnalyticsSink();
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            held?.Dispose();
            var message = $"Cannot keep saves, settings and logs in {CommandLine.Quote(dataDir)}: {e.Message}";
            if (logOpen)
                Debug.LogError(message);
            else
                Console.Error.WriteLine(message);
            return null;
        }
    }

    private static int Run(CommandLine options)
    {
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        TestKeys.Enabled = options.TestKeys;
        PlayerSettings.ApplyStored();
        if (options.ResetLeaderBoard)
        {
            LeaderBoardController.Instance.ResetLeaderBoard();
            return Outcome();
        }
        // Given for play, the difficulty is the stored setting from now on, as if chosen in the settings panel.
        if (options.Difficulty is { } difficulty && options.Simulate == null)
            PlayerSettings.Difficulty = difficulty;
        if (options.Mode is { } mode)
            GameManager.Instance.CurrentGameMode = mode;
        // A simulation and the sandbox play on a profile of their own: the player's saves are never touched.
        if (options.Simulate != null || options.Scene == SceneNames.Sandbox)
            PlayerPrefs.Store = new MemoryPreferenceStore();
        if (options.Simulate != null)
        {
            if (options.Record != null)
            {
                ReplayLibrary.Folder = Path.GetFullPath(options.Record);
                ReplayLibrary.Keep = null;
            }
            return SimulateCommand.Run(options);
        }
        ReplayLibrary.Folder = Path.Combine(Application.PersistentDataPath, ReplaysFolder);
        ReplayLibrary.Keep = ReplayLibrary.StoredKeep();
        RecordedMatch? replay = null;
        if (options.Replay != null && !ReplayCommand.TryLoad(options.Replay, out replay))
            return 2;
        if (replay != null && options.Headless)
            return ReplayCommand.Compare(replay);
        if (options.Headless)
            return RunHeadless(options);
        using var display = DisplayProbe.Ask();
        if (!display.CanOpenWindow)
        {
            Debug.LogError("There is no display to open the window on (DISPLAY is not set or does not answer); run with --headless --frames N or --simulate MODE.");
            return 1;
        }
        return GameWindow.Run(options, replay);
    }

    private static int RunHeadless(CommandLine options)
    {
        // The command line refuses --headless without --frames.
        var frames = options.Frames!.Value;
        var runner = new HeadlessRunner();
        runner.LoadScene(options.Scene);
        for (var i = 0; i < frames && !Application.IsQuitRequested; i++)
            runner.Step();
        Debug.Log($"Ran {frames} frames of {options.Scene} headless.");
        return Outcome();
    }

    /// <summary>0, or 1 once an error has been logged, counting those of the saves still being written.</summary>
    private static int Outcome()
    {
        PlayerPrefs.Flush();
        return Debug.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>
    /// Each run writes a fresh log; the one before is kept beside it. Where it cannot be moved there (a folder has
    /// that name, the file may not be replaced), the problem comes back in <paramref name="problem"/> and this run's
    /// lines follow the last run's in the same file, so neither is lost.
    /// </summary>
    private static string StartLogFile(string dataDir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, LogFile);
        if (!File.Exists(path))
            return path;
        var previous = Path.Combine(dataDir, PreviousLogFile);
        try
        {
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = Directory.Exists(previous) ? "a folder has that name" : e.Message;
            problem = $"The last run's log could not be kept as {previous} ({reason}); this run's log follows it in {path}.";
        }
        return path;
    }
}
