using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Vestrel.Core;

namespace Vestrel.Desktop.Options;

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

    /// <summary>
    /// A seeded screenshot run: the window steps the headless runner's fixed frame time instead of the clock's, so
    /// two runs draw the same picture. Play and every other run follow the clock.
    /// </summary>
    public bool StepsFixedFrameTime => Screenshot != null && Seed != null;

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

    /// <summary>The help text, made from the options' own names and descriptions, as the README's table is.</summary>
    public static string Usage => CommandLineOptions.Usage;

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var typed = args.Select(a => a ?? "").ToArray();
        var parsed = CommandLineOptions.Parse(typed);
        var seen = new HashSet<string>();
        error = FirstProblem(parsed, typed, seen);
        if (error != null)
            return null;
        var result = Read(parsed);
        error = Conflict(result, seen);
        return error == null ? result : null;
    }

    /// <summary>
    /// The first problem in the order the arguments were typed: an unknown word, an option given twice, a value that
    /// is missing, empty or another option, or a value its option cannot take.
    /// </summary>
    private static string? FirstProblem(ParseResult parsed, string[] typed, HashSet<string> seen)
    {
        var tokens = parsed.Tokens;
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            // The parser would split "--name=value"; this command line has never taken that form.
            if (i >= typed.Length || token.Value != typed[i] || token.Type != TokenType.Option
                || CommandLineOptions.Find(token.Value) is not { } option)
                return $"Unknown option {Quote(i < typed.Length ? typed[i] : token.Value)}.";
            var name = token.Value;
            if (!seen.Add(option.Name))
                return $"{name} is given twice; give it once.";
            if (option.Arity.MaximumNumberOfValues == 0)
                continue;
            if (i + 1 >= tokens.Count)
                return $"{name} needs a value.";
            var value = typed[i + 1];
            if (CommandLineOptions.IsOptionName(value))
                return $"{name} needs a value before the next option {value}.";
            if (string.IsNullOrWhiteSpace(value))
                return $"{name} needs a value, not an empty text.";
            if (CommandLineOptions.Refusal(option, value) is { } refused)
                return refused;
            i++;
        }
        // Whatever else the parser found; every case it knows is named above.
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    private static CommandLine Read(ParseResult parsed)
    {
        var o = CommandLineOptions.Instance;
        bool Has(Option option) => parsed.GetResult(option) is { Implicit: false };
        T? Get<T>(Option<T> option, T? otherwise) => Has(option) ? parsed.GetValue(option) : otherwise;
        var fresh = new CommandLine();
        return fresh with
        {
            DataDir = Get(o.DataDir, fresh.DataDir),
            Seed = Get(o.Seed, fresh.Seed),
            Scene = Get(o.Scene, fresh.Scene)!,
            Frames = Get(o.Frames, fresh.Frames),
            Screenshot = Get(o.Screenshot, fresh.Screenshot),
            Headless = Has(o.Headless),
            ShowHelp = Has(o.Help),
            TestKeys = Has(o.TestKeys),
            Uncapped = Has(o.Uncapped),
            Verbose = Has(o.Verbose),
            ResetLeaderBoard = Has(o.ResetLeaderBoard),
            Simulate = Get(o.Simulate, fresh.Simulate),
            Matches = Get(o.Matches, fresh.Matches),
            Json = Get(o.Json, fresh.Json),
            Record = Get(o.Record, fresh.Record),
            Replay = Get(o.Replay, fresh.Replay),
            Jobs = Get(o.Jobs, fresh.Jobs),
            Heatmap = Get(o.Heatmap, fresh.Heatmap),
            Difficulty = Get(o.Difficulty, fresh.Difficulty),
            Worker = Get(o.Worker, fresh.Worker),
            Mode = Get(o.Mode, fresh.Mode),
        };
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

    /// <summary>The game mode a --simulate or --mode value names; a FormatException says what is wrong.</summary>
    internal static Types.GameMode ParseMode(string option, string text)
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

    /// <summary>The level a --difficulty value names; a FormatException says what is wrong.</summary>
    internal static Difficulty ParseDifficulty(string option, string text) => text switch
    {
        "easy" => Core.Difficulty.Easy,
        "normal" => Core.Difficulty.Normal,
        "hard" => Core.Difficulty.Hard,
        _ => throw new FormatException($"{option} is easy, normal or hard, not {Quote(text)}."),
    };

    /// <summary>The whole number an option's value spells; a FormatException says what is wrong.</summary>
    internal static int ParseNumber(string option, string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return n;
        throw new FormatException(IsWholeNumber(text)
            ? $"{option} is out of range: {Quote(text)} (whole numbers from {int.MinValue} to {int.MaxValue})."
            : $"{option} needs a whole number, not {Quote(text)}.");
    }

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
