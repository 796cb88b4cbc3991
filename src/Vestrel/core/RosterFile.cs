using System.Text.Json;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Reads the fake-user roster on every call, so each caller gets records of its own and a rewritten file shows at
/// once. The text is parsed again only when it changed: every bot of a match asks, and parsing the whole roster
/// nineteen times made the start of a match stutter. A roster that parsed without a word outlives a world reset (the
/// same text gives the same users); one that was reported is parsed again after it, so its problems are reported
/// again. Entries that are not usable users are skipped; a file with
/// none left cannot serve as a roster and is read as none. Each distinct problem is reported once per process.
/// </summary>
internal static class RosterFile
{
    public const string ResourcePath = "FakeUser/user";

    // Every bot of a match reads the roster, so one broken file would otherwise log the same line 19 times a match.
    private static readonly HashSet<string> reportedProblems = new(StringComparer.Ordinal);

    private static string? parsedText;
    private static List<UserData>? parsed;
    // Reports made so far, counted whether or not a line was new; a parse that added none was quiet.
    private static int reports;
    private static bool parsedQuietly;
    // While held, reads take the text read when the outermost hold began instead of reading the file again.
    private static int holds;
    private static string? heldText;

    static RosterFile() => World.Resetting += () =>
    {
        reportedProblems.Clear();
        if (parsedQuietly)
            return;
        parsedText = null;
        parsed = null;
    };

    /// <summary>Every user of the file in file order, or null (after reporting why) when there is no usable roster.</summary>
    public static List<UserData>? Read() => Current()?.ConvertAll(Copy);

    /// <summary>A copy of one user, picked by index from the roster's size, or null when there is no usable roster.</summary>
    public static UserData? ReadOne(Func<int, int> pick) => Current() is { } users ? Copy(users[pick(users.Count)]) : null;

    /// <summary>
    /// Reads the file now, at a moment that may take time (a scene loading), so that the first bot to ask for a
    /// pilot, when the match starts, finds it parsed.
    /// </summary>
    public static void Warm() => Current();

    /// <summary>
    /// Reads the file once for a burst of reads within one moment (the nineteen bots of a match start), until the
    /// returned hold is disposed; holds may nest. Outside a hold every read reads the file.
    /// </summary>
    public static Hold HoldText()
    {
        if (holds++ == 0)
            heldText = Resources.LoadText(ResourcePath);
        return new Hold();
    }

    public readonly struct Hold : IDisposable
    {
        public void Dispose()
        {
            if (--holds == 0)
                heldText = null;
        }
    }

    private static List<UserData>? Current()
    {
        var text = holds > 0 ? heldText : Resources.LoadText(ResourcePath);
        if (text == null)
            return Fail("the file is missing or unreadable");
        if (text != parsedText)
        {
            var reportsBefore = reports;
            parsed = Parse(text);
            parsedText = text;
            parsedQuietly = reports == reportsBefore;
        }
        return parsed;
    }

    private static UserData Copy(UserData user) => new()
    {
        id = user.id, name = user.name, cc = user.cc, win = user.win, killed = user.killed, star = user.star,
    };

    private static List<UserData>? Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Fail($"it is not valid JSON: {e.Message}");
        }
        using (document)
            return ReadUsers(document.RootElement);
    }

    /// <summary>Keeps every entry that is a usable user; the others are skipped with one warning saying how many.</summary>
    private static List<UserData>? ReadUsers(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array)
            return Fail($"the text is a JSON {KindName(root)}, not an array of users");
        var users = new List<UserData>();
        var entries = 0;
        var skipped = 0;
        var firstProblem = "";
        foreach (var element in root.EnumerateArray())
        {
            if (ReadUser(element, entries, out var problem) is { } user)
                users.Add(user);
            else if (skipped++ == 0)
                firstProblem = problem;
            entries++;
        }
        if (entries == 0)
            return Fail("the array holds no users");
        if (users.Count == 0)
            return Fail($"none of its {entries} entries is a usable user; {firstProblem}");
        if (skipped > 0)
        {
            Report(LogLevel.Warning, $"Fake-user roster \"{ResourcePath}\": {skipped} of its {entries} entries cannot be used " +
                $"and {(skipped == 1 ? "is" : "are")} skipped; {firstProblem}");
        }
        return users;
    }

    private static UserData? ReadUser(JsonElement element, int index, out string problem)
    {
        problem = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"entry {index} is {(element.ValueKind == JsonValueKind.Null ? "null" : "a JSON " + KindName(element))}, not a user object";
            return null;
        }
        try
        {
            return element.Deserialize(StoredJson.Default.UserData)!;
        }
        catch (JsonException e)
        {
            problem = $"entry {index} holds a value of the wrong type: {e.Message}";
            return null;
        }
    }

    private static string KindName(JsonElement element) => element.ValueKind.ToString().ToLowerInvariant();

    private static List<UserData>? Fail(string problem)
    {
        Report(LogLevel.Error, $"Fake-user roster \"{ResourcePath}\" cannot be used: {problem}");
        return null;
    }

    private static void Report(LogLevel level, string line)
    {
        reports++;
        if (reportedProblems.Add(line))
            Debug.Write(level, line);
    }
}
