using System.CommandLine;
using System.Text;
using Vestrel.Core;

namespace Vestrel.Desktop.Options;

/// <summary>
/// Every option of the desktop build, once: its name, the name of its value and what it does. The parser reads the
/// command line with them, and both the help text and the README's table of options are made from them.
/// </summary>
internal sealed class CommandLineOptions
{
    private const string Command = "Vestrel.Desktop";
    private const int NameColumn = 19;

    // Each option's reading of its value, so that a value is judged in the order the arguments were typed.
    private static readonly Dictionary<string, Action<string>> readers = [];

    public static readonly CommandLineOptions Instance = new();

    public readonly Option<string> DataDir = Text("--data-dir", "DIR", "keep saves, settings and logs in DIR");
    public readonly Option<int?> Seed = Number("--seed", "N", "seed the random generator, for a repeatable run");
    public readonly Option<string> Scene = Text("--scene", "NAME", "start in the named scene (default Home)");
    public readonly Option<int?> Frames = Number("--frames", "N", "run N frames, then exit");
    public readonly Option<string> Screenshot = Text("--screenshot", "FILE", """
        with --frames: save the last frame as a PNG picture; with --seed too, every
        frame steps a fixed frame time (as --headless), so each run draws the same picture
        """);
    public readonly Option<bool> Headless = Flag("--headless", """
        no window: with --frames, run at full speed with a fixed frame time;
        exits 1 if an error was logged
        """);
    public readonly Option<Types.GameMode?> Simulate = Valued<Types.GameMode?>("--simulate", "MODE",
        "balancing: play matches headless with the player's ship on autopilot (solo, score, time)",
        (option, text) => CommandLine.ParseMode(option, text));
    public readonly Option<int> Matches = Valued("--matches", "N",
        $"with --simulate: how many matches (default 1, at most {CommandLine.MostMatches})", CommandLine.ParseNumber);
    public readonly Option<string> Json = Text("--json", "FILE", "with --simulate: also write the results as JSON");
    public readonly Option<string> Record = Text("--record", "DIR", "with --simulate: write each match's replay into DIR");
    public readonly Option<string> Replay = Text("--replay", "FILE", """
        watch a replay in the window; with --headless, replay it at full speed and
        compare: exit 0 when identical, 1 with the first frame and field that differ,
        2 for a file that cannot be replayed
        """);
    public readonly Option<int?> Jobs = Number("--jobs", "N", """
        with --simulate: play in N worker processes side by side (default: one per core);
        each match has its own seed, so the results are the same whatever N is
        """);
    public readonly Option<string> Heatmap = Text("--heatmap", "FILE", "with --simulate: save a PNG picture of where ships died over the whole run");
    public readonly Option<Difficulty?> Difficulty = Valued<Difficulty?>("--difficulty", "LEVEL", """
        easy, normal or hard: how hard the bots play, stored with the settings;
        with --simulate, the level of the simulated matches (default normal)
        """, (option, text) => CommandLine.ParseDifficulty(option, text));
    public readonly Option<Types.GameMode?> Mode = Valued<Types.GameMode?>("--mode", "MODE", """
        with --scene: the game mode of the match, solo (SearchingSolo, Solo)
        or score or time (SearchTeamDeath, TeamDeath, where it is needed)
        """, (option, text) => CommandLine.ParseMode(option, text));
    public readonly Option<bool> TestKeys = Flag("--test-keys", "switch on the keyboard test aids (S: every ship enters super mode)");
    public readonly Option<bool> Uncapped = Flag("--uncapped", "draw as fast as the window can (no vsync, no 60 fps cap), to measure frames");
    public readonly Option<bool> Verbose = Flag("--verbose", """
        echo the whole log on the console (by default only warnings and errors;
        the log file in the data folder always keeps every line)
        """);
    public readonly Option<bool> ResetLeaderBoard = Flag("--reset-leaderboard", """
        give the fake users random stars and wins, write the roster
        under the data folder, then exit
        """);

    /// <summary>Internal: the simulation starts its worker processes with it; not shown in the help.</summary>
    public readonly Option<int?> Worker = Number("--worker", "N", "a simulation's worker process");

    public readonly Option<bool> Help = new("--help", "-h") { Arity = ArgumentArity.Zero, Description = "show this text" };

    private readonly RootCommand root = new();

    // No "@file" expansion and no bundling: every argument is read as typed.
    private readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private CommandLineOptions()
    {
        Worker.Hidden = true;
        // The command line is these options only: no built-in --version, help or directives.
        root.Options.Clear();
        root.Directives.Clear();
        Option[] all =
        [
            DataDir, Seed, Scene, Frames, Screenshot, Headless, Simulate, Matches, Json, Record, Replay, Jobs, Heatmap,
            Difficulty, Mode, TestKeys, Uncapped, Verbose, ResetLeaderBoard, Help, Worker,
        ];
        foreach (var option in all)
            root.Options.Add(option);
    }

    public static ParseResult Parse(string[] args) => Instance.root.Parse(args, Instance.configuration);

    /// <summary>The option the text names, or null.</summary>
    public static Option? Find(string text) =>
        Instance.root.Options.FirstOrDefault(option => option.Name == text || option.Aliases.Contains(text));

    /// <summary>Why the option cannot take the value, or null when it can.</summary>
    public static string? Refusal(Option option, string value)
    {
        if (!readers.TryGetValue(option.Name, out var read))
            return null;
        try
        {
            read(value);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>Whether the text is the name of an option, which is never taken as another option's value.</summary>
    public static bool IsOptionName(string text) => Find(text) != null;

    /// <summary>The help text: one option a line, its description's further lines under the description.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder($"Usage: {Command} [options]");
            foreach (var (name, lines) in Shown())
            {
                var first = true;
                foreach (var line in lines)
                {
                    text.Append('\n').Append("  ").Append((first ? name : "").PadRight(NameColumn)).Append(' ').Append(line);
                    first = false;
                }
            }
            return text.ToString();
        }
    }

    /// <summary>The README's table of options, with the help text's words.</summary>
    public static string MarkdownTable()
    {
        var table = new StringBuilder("| Option | Meaning |\n|---|---|\n");
        foreach (var (name, lines) in Shown())
            table.Append("| `").Append(name).Append("` | ").Append(string.Join(" ", lines)).Append(" |\n");
        return table.ToString();
    }

    private static IEnumerable<(string Name, string[] Lines)> Shown() =>
        Instance.root.Options.Where(option => !option.Hidden).Select(option =>
        {
            var valueName = option.Arity.MaximumNumberOfValues == 0 ? "" : " " + option.HelpName;
            return (option.Name + valueName, option.Description!.Split('\n'));
        });

    private static Option<bool> Flag(string name, string description) =>
        new(name) { Arity = ArgumentArity.Zero, Description = description };

    private static Option<string> Text(string name, string valueName, string description) =>
        Valued(name, valueName, description, static (_, text) => text);

    private static Option<int?> Number(string name, string valueName, string description) =>
        Valued<int?>(name, valueName, description, static (option, text) => CommandLine.ParseNumber(option, text));

    /// <summary>An option with one value; <paramref name="parse"/> reads it or throws a FormatException saying why not.</summary>
    private static Option<T> Valued<T>(string name, string valueName, string description, Func<string, string, T> parse)
    {
        readers[name] = text => parse(name, text);
        return new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result =>
            {
                try
                {
                    return parse(name, result.Tokens.Count > 0 ? result.Tokens[0].Value : "");
                }
                catch (FormatException e)
                {
                    result.AddError(e.Message);
                    return default;
                }
            },
        };
    }
}
