/*
 * Throws random argument lists at CommandLine.Parse and checks that each ends in one of two ways:
 * no options and a short printable reason, or options that agree with one another and no reason.
 * About a third of the lists are accepted ones with a single mutation, the rest are mixes of
 * option names and junk. The seeds are fixed, so a failure can be repeated, and its message shows
 * the quoted list that caused it.
 */
using Vestrel.Desktop.Options;

namespace Vestrel.Tests.Desktop;

/// <summary>Seeded random argument lists: whatever a user types, parsing ends in options that make sense or in one clear line.</summary>
public class CommandLineFuzzTests
{
    /// <summary>
    /// AssertSound also reads this list, to catch an option name swallowed as another option's
    /// value.
    /// </summary>
    private static readonly string[] optionNames =
    [
        "--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--headless", "--test-keys",
        "--reset-leaderboard", "--mode", "--simulate", "--matches", "--json", "--help", "-h",
    ];

    /// <summary>
    /// Includes values on both sides of a limit, such as 10000 and 10001 or 2147483647 and
    /// 2147483648, besides digits of another script, control characters, half a surrogate pair and
    /// very long texts.
    /// </summary>
    private static readonly string[] junk =
    [
        "", " ", "\t", "0", "1", "-1", "3", "10000", "10001", "2147483647", "2147483648", "-2147483649", "1e3", "0x10",
        "١٢", "+5", "--", "-", "solo", "score", "time", "SOLO", "Home", "Solo", "Nowhere", "a.json", "/tmp", "..",
        "ünï\u0301cødé", "🚀", "\uD800", "\u0000", "\u001b[2J", "line\nbreak", "\u202E", new string('9', 400),
        new string('x', 20_000), "--data-dir=x", "--SEED",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomArguments_EndInSoundOptionsOrOneClearLine(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            var args = random.Next(3) == 0 ? Mutate(random, Valid(random)) : Junk(random);

            var options = CommandLine.Parse(args, out var error);

            if (options == null)
                AssertClearLine(error, args);
            else
                AssertSound(options, error, args);
        }
    }

    private static void AssertClearLine(string? error, List<string> args)
    {
        Assert.False(string.IsNullOrWhiteSpace(error), $"No reason given for: {Show(args)}");
        // The bound must hold even when the list contains the 20,000-character text, so a message
        // cannot repeat a value in full.
        Assert.True(error.Length < 300, $"A {error.Length}-character message for: {Show(args)}");
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    private static void AssertSound(CommandLine options, string? error, List<string> args)
    {
        var context = Show(args);
        Assert.True(error == null, $"An error beside a result for: {context}");
        Assert.InRange(options.Matches, 1, CommandLine.MostMatches);
        Assert.True(options.Frames is null or >= 0, context);
        Assert.True(options.Screenshot == null || options.Frames != null && !options.Headless, context);
        // A headless run needs something that ends it. A replay does so too, but --replay is not
        // among the names drawn here, so adding it to them means widening this rule.
        Assert.True(!options.Headless || options.Frames != null || options.ResetLeaderBoard || options.Simulate != null, context);
        Assert.True(options.Simulate != null || options.Json == null && options.Matches == 1, context);
        foreach (var value in new[] { options.DataDir, options.Scene, options.Screenshot, options.Json })
            Assert.True(value == null || !string.IsNullOrWhiteSpace(value) && !optionNames.Contains(value), context);
    }

    private static List<string> Junk(Random random)
    {
        var args = new List<string>();
        // The length, 0 to 7, is drawn once and counted down; an empty list is a case too.
        for (var n = random.Next(8); n > 0; n--)
            args.Add(random.Next(2) == 0 ? Pick(random, optionNames) : Pick(random, junk));
        return args;
    }

    /// <summary>A list the parser accepts, to be mutated into near misses.</summary>
    private static List<string> Valid(Random random) => Pick<string[]>(random,
    [
        ["--headless", "--frames", "3", "--scene", "Home", "--data-dir", "d"],
        ["--simulate", "solo", "--matches", "2", "--json", "r.json", "--seed", "7"],
        ["--frames", "60", "--screenshot", "home.png"],
        ["--reset-leaderboard", "--data-dir", "d"],
        ["--scene", "TeamDeath", "--mode", "time", "--test-keys"],
    ]).ToList();

    /// <summary>
    /// Changes the list in place, and needs at least one argument to pick an index. The result may
    /// still be valid: dropping the first item of the leaderboard list leaves "--data-dir d". The
    /// last case cuts the tail from i on, which gives an empty list when i is 0.
    /// </summary>
    private static List<string> Mutate(Random random, List<string> args)
    {
        var i = random.Next(args.Count);
        switch (random.Next(5))
        {
            case 0: args.RemoveAt(i); break;
            case 1: args.Insert(i, args[random.Next(args.Count)]); break;
            case 2: args[i] = Pick(random, junk); break;
            case 3: args.Insert(i, Pick(random, optionNames)); break;
            default: args.RemoveRange(i, args.Count - i); break;
        }
        return args;
    }

    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];

    private static string Show(List<string> args) => string.Join(" ", args.Select(CommandLine.Quote));
}
