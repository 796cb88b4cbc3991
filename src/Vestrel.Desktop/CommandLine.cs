using System.Globalization;
using System.Text;
using Vestrel.Core;

namespace Vestrel.Desktop;

/// <summary>The options of the desktop build. Unknown, malformed, repeated or meaningless options are reported, never guessed at.</summary>
public sealed record CommandLine
{
    /// <summary>More matches than a night's run is a slip of the keyboard, not a balancing session.</summary>
    public const int MostMatches = 10_000;

    /// <summary>More worker processes than this would only fight over the cores.</summary>
    public const int MostJobs = 256;

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string Scene { get; init; } = SceneNames.Home;

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    public bool TestKeys { get; init; }

    /// <summary>Draw as fast as the window can, without vsync or the 60 fps cap, to measure a frame's cost.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Echo every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Authoring: rewrite the roster's stars and wins into the data folder, then exit.</summary>
    public bool ResetLeaderBoard { get; init; }

    /// <summary>With --simulate: the mode of the simulated matches.</summary>
    public Types.GameMode? Simulate { get; init; }

    public int Matches { get; init; } = 1;

    public string? Json { get; init; }

    /// <summary>With --simulate: the folder every simulated match's replay is written to.</summary>
    public string? Record { get; init; }

    /// <summary>A replay file to play: in the window, or with --headless checked against its recorded outcome.</summary>
    public string? Replay { get; init; }

    /// <summary>With --simulate: worker processes that play the matches side by side; null for one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>With --simulate: a PNG picture of where ships died.</summary>
    public string? Heatmap { get; init; }

    /// <summary>How hard the bots play: stored as the setting for play; with --simulate, the simulated matches' level (Normal unless given).</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>
    /// Internal: this process is worker <see cref="Worker"/> (from 0) of <see cref="Jobs"/>, started by a simulation;
    /// it plays every Jobs-th match from its own and writes each result as one line of JSON.
    /// </summary>
    public int? Worker { get; init; }

    /// <summary>The game mode to start in, for starting straight in a match scene.</summary>
    public Types.GameMode? Mode { get; init; }

    public const string Usage = """
        Usage: Vestrel.Desktop [options]
          --data-dir DIR      keep saves, settings and logs in DIR
          --seed N            seed the random generator, for a repeatable run
          --scene NAME        start in the named scene (default Home)
          --frames N          run N frames, then exit
          --screenshot FILE   with --frames: save the last frame as a PNG picture
          --headless          no window: with --frames, run at full speed with a fixed frame time;
                              exits 1 if an error was logged
          --simulate MODE     balancing: play matches headless with the player's ship on autopilot (solo, score, time)
          --matches N         with --simulate: how many matches (default 1, at most 10000)
          --json FILE         with --simulate: also write the results as JSON
          --record DIR        with --simulate: write each match's replay into DIR
          --replay FILE       watch a replay in the window; with --headless, replay it at full speed and
                              compare: exit 0 when identical, 1 with the first frame and field that differ,
                              2 for a file that cannot be replayed
          --jobs N            with --simulate: play in N worker processes side by side (default: one per core);
                              each match has its own seed, so the results are the same whatever N is
          --heatmap FILE      with --simulate: save a PNG picture of where ships died over the whole run
          --difficulty LEVEL  easy, normal or hard: how hard the bots play, stored with the settings;
                              with --simulate, the level of the simulated matches (default normal)
          --mode MODE         with --scene: the game mode of the match, solo (SearchingSolo, Solo)
                              or score or time (SearchTeamDeath, TeamDeath, where it is needed)
          --test-keys         switch on the keyboard test aids (S: every ship enters super mode)
          --uncapped          draw as fast as the window can (no vsync, no 60 fps cap), to measure frames
          --verbose           echo the whole log on the console (by default only warnings and errors;
                              the log file in the data folder always keeps every line)
          --reset-leaderboard give the fake users random stars and wins, write the roster
                              under the data folder, then exit
          --help              show this text
        """;

    private static readonly (string Name, Types.GameMode Mode)[] modeNames =
    [
        ("solo", Types.GameMode.Solo), ("score", Types.GameMode.TeamDeathScore), ("time", Types.GameMode.TeamDeathTime),
    ];

    /// <summary>The modes each scene of the game can be started in; a scene with none takes no --mode.</summary>
    private static readonly Dictionary<string, Types.GameMode[]> modesOfScene = new()
    {
        [SceneNames.SearchingSolo] = [Types.GameMode.Solo],
        [SceneNames.Solo] = [Types.GameMode.Solo],
        [SceneNames.SearchTeamDeath] = [Types.GameMode.TeamDeathScore, Types.GameMode.TeamDeathTime],
        [SceneNames.TeamDeath] = [Types.GameMode.TeamDeathScore, Types.GameMode.TeamDeathTime],
        [SceneNames.Home] = [],
        [SceneNames.Shop] = [],
        [SceneNames.SpaceShip] = [],
        [SceneNames.Gallery] = [],
        [SceneNames.Sandbox] = [],
    };

    private static readonly HashSet<string> options =
    [
        "--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--headless", "--test-keys", "--uncapped", "--verbose",
        "--reset-leaderboard", "--mode", "--simulate", "--matches", "--json", "--record", "--replay", "--jobs", "--heatmap",
        "--difficulty", "--worker", "--help", "-h",
    ];

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i] ?? "";
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new FormatException($"{option} needs a value.");
                var value = args[++i] ?? "";
                if (options.Contains(value))
                    throw new FormatException($"{option} needs a value before the next option {value}.");
                if (string.IsNullOrWhiteSpace(value))
                    throw new FormatException($"{option} needs a value, not an empty text.");
                return value;
            }
            int Number()
            {
                var text = Value();
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    return n;
                throw new FormatException(IsWholeNumber(text)
                    ? $"{option} is out of range: {Quote(text)} (whole numbers from {int.MinValue} to {int.MaxValue})."
                    : $"{option} needs a whole number, not {Quote(text)}.");
            }

            try
            {
                if (options.Contains(option) && !seen.Add(option == "-h" ? "--help" : option))
                    throw new FormatException($"{option} is given twice; give it once.");
                result = option switch
                {
                    "--data-dir" => result with { DataDir = Value() },
                    "--seed" => result with { Seed = Number() },
                    "--scene" => result with { Scene = Value() },
                    "--frames" => result with { Frames = Number() },
                    "--screenshot" => result with { Screenshot = Value() },
                    "--headless" => result with { Headless = true },
                    "--test-keys" => result with { TestKeys = true },
                    "--uncapped" => result with { Uncapped = true },
                    "--verbose" => result with { Verbose = true },
                    "--reset-leaderboard" => result with { ResetLeaderBoard = true },
                    "--mode" => result with { Mode = ParseMode(option, Value()) },
                    "--simulate" => result with { Simulate = ParseMode(option, Value()) },
                    "--matches" => result with { Matches = Number() },
                    "--json" => result with { Json = Value() },
                    "--record" => result with { Record = Value() },
                    "--replay" => result with { Replay = Value() },
                    "--jobs" => result with { Jobs = Number() },
                    "--heatmap" => result with { Heatmap = Value() },
                    "--difficulty" => result with { Difficulty = ParseDifficulty(option, Value()) },
                    "--worker" => result with { Worker = Number() },
                    "--help" or "-h" => result with { ShowHelp = true },
                    _ => throw new FormatException($"Unknown option {Quote(option)}."),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        error = Conflict(result, seen);
        return error == null ? result : null;
    }

    /// <summary>Options that would be silently ignored in this combination are refused instead.</summary>
    private static string? Conflict(CommandLine result, HashSet<string> seen)
    {
        if (result.Matches < 1)
            return "--matches must be at least 1.";
        if (result.Matches > MostMatches)
            return $"--matches is at most {MostMatches}.";
        if (result.Frames is < 0)
            return "--frames cannot be negative.";
        if (result.Jobs is < 1)
            return "--jobs must be at least 1.";
        if (result.Jobs > MostJobs)
            return $"--jobs is at most {MostJobs}.";
        if (result.Worker != null && (result.Simulate == null || result.Jobs == null || result.Seed == null || result.Worker < 0 || result.Worker >= result.Jobs))
            return "--worker is for the simulation's own worker processes.";
        if (result.Simulate != null)
        {
            foreach (var unused in new[] { "--scene", "--frames", "--screenshot", "--mode", "--reset-leaderboard", "--uncapped" })
            {
                if (seen.Contains(unused))
                    return $"--simulate plays matches of its own; leave out {unused}.";
            }
            if (result.Record != null && result.Jobs > 1 && result.Worker == null)
                return "--record writes every replay from one process; leave out --jobs.";
            return seen.Contains("--replay") ? "--simulate plays matches of its own; leave out --replay." : null;
        }
        foreach (var needsSimulate in new[] { "--matches", "--json", "--record", "--jobs", "--heatmap" })
        {
            if (seen.Contains(needsSimulate))
                return $"{needsSimulate} needs --simulate.";
        }
        if (result.Replay != null)
        {
            foreach (var unused in new[] { "--scene", "--mode", "--seed", "--reset-leaderboard", "--test-keys" })
            {
                if (seen.Contains(unused))
                    return $"--replay plays the recorded match as it was; leave out {unused}.";
            }
            if (result.Headless && result.Frames != null)
                return "--replay with --headless plays the whole replay; leave out --frames.";
        }
        if (result.Screenshot != null && result.Frames == null)
            return "--screenshot needs --frames.";
        if (result.Screenshot != null && result.Headless)
            return "--screenshot needs a window; leave out --headless.";
        if (result.Uncapped && result.Headless)
            return "--uncapped paces the window's frames; leave out --headless.";
        if (result.Headless && result.Frames == null && !result.ResetLeaderBoard && result.Replay == null)
            return "--headless needs --frames.";
        return ResetLeaderBoardConflict(result, seen) ?? SceneModeConflict(result, seen);
    }

    private static string? ResetLeaderBoardConflict(CommandLine result, HashSet<string> seen)
    {
        if (!result.ResetLeaderBoard)
            return null;
        foreach (var unused in new[] { "--scene", "--mode" })
        {
            if (seen.Contains(unused))
                return $"--reset-leaderboard writes the roster and exits; leave out {unused}.";
        }
        return null;
    }

    /// <summary>
    /// A match scene is built for its own modes (a team mode in the solo arena has no team controller), so a pair
    /// that would not play is refused; a scene name the game does not know is left for the scene check.
    /// </summary>
    private static string? SceneModeConflict(CommandLine result, HashSet<string> seen)
    {
        if (!modesOfScene.TryGetValue(result.Scene, out var modes))
            return null;
        if (result.Mode is not { } mode)
        {
            return modes.Length > 1
                ? $"--scene {result.Scene} needs --mode {string.Join(" or ", modes.Select(ModeName))}."
                : null;
        }
        if (modes.Contains(mode))
            return null;
        var fitting = $"--mode {ModeName(mode)} goes with --scene {string.Join(" or ", modesOfScene.Where(p => p.Value.Contains(mode)).Select(p => p.Key))}.";
        if (!seen.Contains("--scene"))
            return fitting;
        return modes.Length == 0
            ? $"--scene {result.Scene} is not a match; {fitting}"
            : $"--scene {result.Scene} plays {string.Join(" or ", modes.Select(ModeName))}, not {ModeName(mode)}; {fitting}";
    }

    private static Types.GameMode ParseMode(string option, string text)
    {
        foreach (var (name, mode) in modeNames)
        {
            if (name == text)
                return mode;
        }
        throw new FormatException($"{option} is solo, score or time, not {Quote(text)}.");
    }

    /// <summary>The command line's name of a game mode, as <c>--simulate</c> and <c>--mode</c> take it.</summary>
    public static string ModeName(Types.GameMode mode) => Array.Find(modeNames, m => m.Mode == mode).Name;

    private static Difficulty ParseDifficulty(string option, string text) => text switch
    {
        "easy" => Core.Difficulty.Easy,
        "normal" => Core.Difficulty.Normal,
        "hard" => Core.Difficulty.Hard,
        _ => throw new FormatException($"{option} is easy, normal or hard, not {Quote(text)}."),
    };

    private static bool IsWholeNumber(string text)
    {
        var digits = text.StartsWith('-') || text.StartsWith('+') ? text.AsSpan(1) : text.AsSpan();
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>
    /// Shows a typed value back to the user in quotes: control and format characters as escapes, so a stray byte
    /// cannot garble the terminal, and a pasted novel cut to its start.
    /// </summary>
    public static string Quote(string text)
    {
        const int Longest = 80;
        var cut = text.Length > Longest;
        var shown = cut ? text[..(char.IsHighSurrogate(text[Longest - 1]) ? Longest - 1 : Longest)] : text;
        var builder = new StringBuilder("'");
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            var paired = char.IsHighSurrogate(c)
                ? i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1])
                : i > 0 && char.IsHighSurrogate(shown[i - 1]);
            if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format || char.IsSurrogate(c) && !paired)
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                builder.Append(c);
        }
        return builder.Append(cut ? "…'" : "'").ToString();
    }
}
