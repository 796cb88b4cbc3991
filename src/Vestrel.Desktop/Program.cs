using Vestrel.Engine;

namespace Vestrel.Desktop;

/// <summary>Starts Vestrel: reads the command line, sets up the data folder, the log and the preference store, then runs the window or the headless loop.</summary>
public static class Program
{
    private const string PreferencesFile = "preferences.json";
    private const string LogFile = "vestrel.log";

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

        var dataDir = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        Debug.Reset(new ConsoleLogSink(), new FileLogSink(StartLogFile(dataDir)));
        Application.PersistentDataPath = dataDir;
        PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(dataDir, PreferencesFile));
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        TestKeys.Enabled = options.TestKeys;
        PlayerSettings.ApplyStored();
        if (options.ResetLeaderBoard)
        {
            LeaderBoardController.Instance.ResetLeaderBoard();
            return Debug.ErrorCount > 0 ? 1 : 0;
        }
        if (options.Mode is { } mode)
            GameManager.Instance.CurrentGameMode = mode;
        GameScenes.RegisterAll();
        if (options.Simulate is { } simulated)
        {
            // A simulation plays on a profile of its own: the player's saves are never touched.
            PlayerPrefs.Store = new MemoryPreferenceStore();
            return SimulateCommand.Run(simulated, options.Matches, options.Json);
        }

        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredScenes)}.");
            return 2;
        }
        return options.Headless ? RunHeadless(options) : GameWindow.Run(options);
    }

    private static int RunHeadless(CommandLine options)
    {
        if (options.Frames is not { } frames)
        {
            Console.Error.WriteLine("--headless needs --frames.");
            return 2;
        }
        var runner = new HeadlessRunner();
        runner.LoadScene(options.Scene);
        for (var i = 0; i < frames && !Application.IsQuitRequested; i++)
            runner.Step();
        Debug.Log($"Ran {frames} frames of {options.Scene} headless.");
        return Debug.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>Each run writes a fresh log; the one before is kept beside it.</summary>
    private static string StartLogFile(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFile);
        if (File.Exists(path))
            File.Move(path, Path.Combine(dataDir, "vestrel.previous.log"), overwrite: true);
        return path;
    }
}
