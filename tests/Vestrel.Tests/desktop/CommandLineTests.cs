/*
 * Pins down what CommandLine.Parse accepts, what it refuses and in which words, and how typed text
 * is quoted in its messages. Parse gives back either options with a null error or null with a
 * reason, and the tests check both halves of that bargain. The tables hold the cases: scenes
 * against modes, refused lists with a piece of their message, and accepted lists with the options
 * they become. The remaining tests cover the frame time rule, the help text with its README table,
 * and Quote.
 */
using Vestrel.Core;
using Vestrel.Desktop.Options;

namespace Vestrel.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>Every scene of the game with every mode, or none: null where the pair plays, else the one line that refuses it.</summary>
    public static TheoryData<string, string?, string?> ScenesAndModes => new()
    {
        { "Solo", null, null },
        { "Solo", "solo", null },
        { "Solo", "score", "--scene Solo plays solo, not score; --mode score goes with --scene SearchTeamDeath or TeamDeath." },
        { "Solo", "time", "--scene Solo plays solo, not time; --mode time goes with --scene SearchTeamDeath or TeamDeath." },
        { "SearchingSolo", null, null },
        { "SearchingSolo", "solo", null },
        { "SearchingSolo", "time", "--scene SearchingSolo plays solo, not time;" },
        { "TeamDeath", null, "--scene TeamDeath needs --mode score or time." },
        { "TeamDeath", "solo", "--scene TeamDeath plays score or time, not solo; --mode solo goes with --scene SearchingSolo or Solo." },
        { "TeamDeath", "score", null },
        { "TeamDeath", "time", null },
        { "SearchTeamDeath", null, "--scene SearchTeamDeath needs --mode score or time." },
        { "SearchTeamDeath", "solo", "--scene SearchTeamDeath plays score or time, not solo;" },
        { "SearchTeamDeath", "score", null },
        { "SearchTeamDeath", "time", null },
        { "Home", null, null },
        { "Home", "solo", "--scene Home is not a match; --mode solo goes with --scene SearchingSolo or Solo." },
        { "Shop", "score", "--scene Shop is not a match;" },
        { "SpaceShip", "time", "--scene SpaceShip is not a match;" },
        { "Gallery", "solo", "--scene Gallery is not a match;" },
        { "Sandbox", null, null },
        { "Sandbox", "score", "--scene Sandbox is not a match;" },
        { "Nowhere", "score", null },
    };

    /// <summary>
    /// A refusal in the table is only the beginning of the message, so rows that end at a semicolon
    /// leave the advice after it unchecked. The "Nowhere" row has no refusal because an unknown
    /// scene name passes the parser, even together with a mode.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAndModes))]
    public void SceneAndMode_EitherPlayOrAreRefusedInOneLine(string scene, string? mode, string? refusal)
    {
        // A null mode leaves the option out altogether; passing it with an empty value would be
        // refused for another reason.
        string[] args = mode == null ? ["--scene", scene] : ["--scene", scene, "--mode", mode];

        var options = CommandLine.Parse(args, out var error);

        // Works both ways: a pair that plays must give options, and a pair with a refusal must
        // give none.
        Assert.Equal(refusal == null, options != null);
        if (refusal != null)
            Assert.StartsWith(refusal, error);
    }

    [Theory]
    [InlineData("Unknown option '--bogus'.", "--bogus")]
    [InlineData("Unknown option 'Home'.", "Home")]
    [InlineData("Unknown option '--bell\\u0007'.", "--bell\u0007")]
    [InlineData("--seed needs a value.", "--seed")]
    [InlineData("--seed needs a whole number, not 'abc'.", "--seed", "abc")]
    [InlineData("--seed is out of range: '99999999999'", "--seed", "99999999999")]
    [InlineData("--frames is out of range: '-2147483649'", "--frames", "-2147483649")]
    [InlineData("--frames cannot be negative.", "--frames", "-1")]
    [InlineData("--scene needs a value before the next option --headless.", "--scene", "--headless", "--frames", "3")]
    [InlineData("--data-dir needs a value, not an empty text.", "--data-dir", "")]
    [InlineData("--json needs a value, not an empty text.", "--simulate", "solo", "--json", " \t")]
    [InlineData("--seed is given twice; give it once.", "--seed", "1", "--seed", "2")]
    [InlineData("--help is given twice; give it once.", "-h", "--help")]
    [InlineData("--headless needs --frames.", "--headless", "--scene", "Home")]
    [InlineData("--screenshot needs --frames.", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window; leave out --headless.", "--screenshot", "a.png", "--frames", "1", "--headless")]
    [InlineData("--uncapped paces the window's frames; leave out --headless.", "--uncapped", "--frames", "1", "--headless")]
    [InlineData("--simulate plays matches of its own; leave out --uncapped.", "--simulate", "solo", "--uncapped")]
    [InlineData("--simulate is solo, score or time, not 'bogus'.", "--simulate", "bogus")]
    [InlineData("--mode is solo, score or time, not 'SOLO'.", "--mode", "SOLO")]
    [InlineData("--matches must be at least 1.", "--simulate", "solo", "--matches", "0")]
    [InlineData("--matches must be at least 1.", "--simulate", "solo", "--matches", "-5")]
    [InlineData("--matches is at most 10000.", "--simulate", "solo", "--matches", "10001")]
    [InlineData("--matches needs --simulate.", "--matches", "3")]
    [InlineData("--json needs --simulate.", "--json", "x.json", "--headless", "--frames", "1")]
    [InlineData("--simulate plays matches of its own; leave out --frames.", "--simulate", "solo", "--frames", "10")]
    [InlineData("--simulate plays matches of its own; leave out --scene.", "--scene", "Solo", "--simulate", "time")]
    [InlineData("--mode score goes with --scene SearchTeamDeath or TeamDeath.", "--mode", "score")]
    [InlineData("--reset-leaderboard writes the roster and exits; leave out --mode.", "--reset-leaderboard", "--mode", "solo")]
    [InlineData("--simulate plays matches of its own; leave out --replay.", "--simulate", "solo", "--replay", "a.vreplay")]
    [InlineData("--record needs --simulate.", "--record", "out", "--headless", "--frames", "1")]
    [InlineData("--replay plays the recorded match as it was; leave out --seed.", "--replay", "a.vreplay", "--seed", "3")]
    [InlineData("--replay plays the recorded match as it was; leave out --mode.", "--replay", "a.vreplay", "--mode", "solo")]
    [InlineData("--replay with --headless plays the whole replay; leave out --frames.", "--replay", "a.vreplay", "--headless", "--frames", "9")]
    [InlineData("--jobs must be at least 1.", "--simulate", "solo", "--jobs", "0")]
    [InlineData("--jobs is at most 256.", "--simulate", "solo", "--jobs", "257")]
    [InlineData("--jobs needs --simulate.", "--jobs", "4")]
    [InlineData("--record writes every replay from one process; leave out --jobs.", "--simulate", "solo", "--record", "out", "--jobs", "2")]
    [InlineData("--heatmap needs --simulate.", "--heatmap", "deaths.png", "--headless", "--frames", "1")]
    [InlineData("--difficulty is easy, normal or hard, not 'Hard'.", "--difficulty", "Hard")]
    [InlineData("--worker is for the simulation's own worker processes.", "--simulate", "solo", "--worker", "0")]
    [InlineData("--worker is for the simulation's own worker processes.", "--simulate", "solo", "--seed", "1", "--jobs", "2", "--worker", "2")]
    [InlineData("Unknown option '--data-dir=x'.", "--data-dir=x")]
    [InlineData("Unknown option '@args.txt'.", "@args.txt")]
    [InlineData("Unknown option '[diagram]'.", "[diagram]", "--seed", "1")]
    [InlineData("Unknown option '--version'.", "--version")]
    [InlineData("Unknown option '--'.", "--", "--seed", "1")]
    [InlineData("Unknown option 'true'.", "--headless", "true")]
    [InlineData("--seed needs a whole number, not 'abc'.", "--seed", "abc", "--bogus")]
    [InlineData("--seed needs a whole number, not 'abc'.", "--seed", "abc", "--seed", "2")]
    public void BadArguments_AreRefusedWithTheirReason(string message, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.NotNull(error);
        // The expected text may stand anywhere in the message, so a row can leave out what
        // surrounds it, such as the end of an out-of-range message.
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Each expected object names only the options that were typed, so the rest must keep their
    /// defaults. The rows include values that sit on a limit and are still accepted: 0 frames,
    /// 10000 matches and the smallest 32-bit seed. The value "-odd name ✓" shows that a leading
    /// dash is allowed, since only a known option name is refused as a value. Headless needs no
    /// frame count beside --reset-leaderboard or --replay.
    /// </summary>
    public static TheoryData<string[], CommandLine> GoodArguments => new()
    {
        { [], new CommandLine() },
        { ["--frames", "60", "--screenshot", "home.png", "--data-dir", "data"], new CommandLine { Frames = 60, Screenshot = "home.png", DataDir = "data" } },
        { ["--headless", "--frames", "0", "--scene", "Solo", "--mode", "solo"], new CommandLine { Headless = true, Frames = 0, Scene = "Solo", Mode = Types.GameMode.Solo } },
        { ["--simulate", "score", "--matches", "10000", "--json", "r.json", "--seed", "-2147483648"], new CommandLine { Simulate = Types.GameMode.TeamDeathScore, Matches = 10_000, Json = "r.json", Seed = int.MinValue } },
        { ["--reset-leaderboard", "--headless", "--test-keys", "--verbose"], new CommandLine { ResetLeaderBoard = true, Headless = true, TestKeys = true, Verbose = true } },
        { ["--data-dir", "-odd name ✓", "-h"], new CommandLine { DataDir = "-odd name ✓", ShowHelp = true } },
        { ["--simulate", "time", "--record", "out"], new CommandLine { Simulate = Types.GameMode.TeamDeathTime, Record = "out" } },
        { ["--replay", "m.vreplay", "--headless"], new CommandLine { Replay = "m.vreplay", Headless = true } },
        { ["--replay", "m.vreplay", "--frames", "300", "--screenshot", "r.png"], new CommandLine { Replay = "m.vreplay", Frames = 300, Screenshot = "r.png" } },
        {
            ["--simulate", "solo", "--jobs", "8", "--heatmap", "deaths.png", "--difficulty", "hard"],
            new CommandLine { Simulate = Types.GameMode.Solo, Jobs = 8, Heatmap = "deaths.png", Difficulty = Difficulty.Hard }
        },
        { ["--difficulty", "easy"], new CommandLine { Difficulty = Difficulty.Easy } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void GoodArguments_ParseToTheirOptions(string[] args, CommandLine expected)
    {
        // The two objects are different instances, so this relies on CommandLine comparing by
        // value. A new option has to take part in that comparison, or a wrong value for it would
        // pass unnoticed here.
        Assert.Equal(expected, CommandLine.Parse(args, out var error));
        Assert.Null(error);
    }

    // Only a seeded screenshot steps a fixed frame time; play, frame measuring and unseeded pictures follow the clock.
    [Theory]
    [InlineData(false)]
    [InlineData(false, "--frames", "600", "--uncapped")]
    [InlineData(false, "--frames", "60", "--screenshot", "home.png")]
    [InlineData(false, "--seed", "3", "--scene", "Solo")]
    [InlineData(false, "--seed", "3", "--frames", "60")]
    [InlineData(true, "--seed", "3", "--frames", "60", "--screenshot", "home.png")]
    [InlineData(true, "--frames", "400", "--screenshot", "solo.png", "--scene", "Solo", "--mode", "solo", "--seed", "0")]
    public void FixedFrameTime_IsForSeededScreenshotsOnly(bool expected, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        // The list must be accepted before its frame time means anything; with no error there are
        // options, which the next line counts on.
        Assert.Null(error);
        // Both a seed and a screenshot are needed: seed 3 with 60 frames alone gives false, and
        // adding a picture makes it true. Seed 0 counts as given, so the rule must ask whether a
        // seed is present and not whether it differs from zero.
        Assert.Equal(expected, options!.StepsFixedFrameTime);
    }

    [Fact]
    public void Help_ListsEveryOptionButTheWorkers_AndTheReadmeTableIsMadeFromTheSameWords()
    {
        var usage = CommandLine.Usage;
        // Line endings are made uniform because the generated table is searched for as one text of
        // several lines, and a checkout with Windows endings would never match it.
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md")).ReplaceLineEndings("\n");

        // The exact opening fixes the column layout as well as the words, so a change of padding
        // fails here too.
        Assert.StartsWith("Usage: Vestrel.Desktop [options]\n  --data-dir DIR      keep saves, settings and logs in DIR\n", usage);
        Assert.Contains("\n  --help              show this text", usage);
        // The worker option is meant for processes the simulation starts itself, so the help keeps
        // quiet about it although the parser knows it.
        Assert.DoesNotContain("--worker", usage);
        // The README has to contain the generated table word for word, so after changing an
        // option's text the table must be put into the README again.
        Assert.Contains(CommandLineOptions.MarkdownTable(), readme);
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a\u001b[2Jb\r\n", "'a\\u001b[2Jb\\u000d\\u000a'")]
    [InlineData("right\u202Eleft", "'right\\u202eleft'")]
    [InlineData("ship 🚀", "'ship 🚀'")]
    public void Quote_ShowsTypedTextSafely(string text, string shown) => Assert.Equal(shown, CommandLine.Quote(text));

    /// <summary>
    /// The high half is followed by a letter and the low half has no high half before it, so
    /// neither forms a pair and each is escaped by itself.
    /// </summary>
    [Fact]
    public void Quote_EscapesHalvesOfBrokenPairs()
    {
        // Built in code: attribute data would turn a lone half into a replacement character before the test sees it.
        Assert.Equal("'a\\ud800b\\udc00'", CommandLine.Quote("a\uD800b\uDC00"));
    }

    /// <summary>
    /// The limit is 80 UTF-16 units of the text, with the ellipsis and the quotes added on top.
    /// After 79 letters, the first half of a rocket would be unit 80, so the cut moves back to 79.
    /// </summary>
    [Fact]
    public void Quote_CutsLongTextWithoutSplittingACharacter()
    {
        Assert.Equal("'" + new string('x', 80) + "…'", CommandLine.Quote(new string('x', 5000)));
        // The rocket's two halves straddle the cut: both go, not one.
        Assert.Equal("'" + new string('x', 79) + "…'", CommandLine.Quote(new string('x', 79) + "🚀🚀"));
    }
}
