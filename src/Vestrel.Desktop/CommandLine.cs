using System.Globalization;

namespace Vestrel.Desktop;

/// <summary>The options of the desktop build. Unknown or malformed options are reported, never guessed at.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string Scene { get; init; } = GameScenes.Home;

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    public bool TestKeys { get; init; }

    /// <summary>Authoring: rewrite the roster's stars and wins into the data folder, then exit.</summary>
    public bool ResetLeaderBoard { get; init; }

    /// <summary>With --simulate: the mode of the simulated matches.</summary>
    public Types.GameMode? Simulate { get; init; }

    public int Matches { get; init; } = 1;

    public string? Json { get; init; }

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
          --matches N         with --simulate: how many matches (default 1)
          --json FILE         with --simulate: also write the results as JSON
          --mode MODE         the game mode when starting in a match scene: solo, score or time
          --test-keys         switch on the keyboard test aids (S: every ship enters super mode)
          --reset-leaderboard give the fake users random stars and wins, write the roster
                              under the data folder, then exit
          --help              show this text
        """;

    private static Types.GameMode ParseMode(string text) => text switch
    {
        "solo" => Types.GameMode.Solo,
        "score" => Types.GameMode.TeamDeathScore,
        "time" => Types.GameMode.TeamDeathTime,
        _ => throw new FormatException($"--mode is solo, score or time, not '{text}'."),
    };

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new FormatException($"{option} needs a value.");
                return args[++i];
            }
            int Number()
            {
                var text = Value();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? n
                    : throw new FormatException($"{option} needs a whole number, not '{text}'.");
            }

            try
            {
                result = option switch
                {
                    "--data-dir" => result with { DataDir = Value() },
                    "--seed" => result with { Seed = Number() },
                    "--scene" => result with { Scene = Value() },
                    "--frames" => result with { Frames = Number() },
                    "--screenshot" => result with { Screenshot = Value() },
                    "--headless" => result with { Headless = true },
                    "--test-keys" => result with { TestKeys = true },
                    "--reset-leaderboard" => result with { ResetLeaderBoard = true },
                    "--mode" => result with { Mode = ParseMode(Value()) },
                    "--simulate" => result with { Simulate = ParseMode(Value()) },
                    "--matches" => result with { Matches = Number() },
                    "--json" => result with { Json = Value() },
                    "--help" or "-h" => result with { ShowHelp = true },
                    _ => throw new FormatException($"Unknown option '{option}'."),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (result.Matches < 1)
            error = "--matches must be at least 1.";
        else if (result.Frames is < 0)
            error = "--frames cannot be negative.";
        else if (result.Screenshot != null && result.Frames == null)
            error = "--screenshot needs --frames.";
        else if (result.Screenshot != null && result.Headless)
            error = "--screenshot needs a window; leave out --headless.";
        return error == null ? result : null;
    }
}
