using System.Text.Json;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Reads the fake-user roster on every call, so each caller gets records of its own and a rewritten file shows at
/// once. The text is parsed again only when it changed: every bot of a match asks, and parsing the whole roster
/// nineteen times made the start of a match stutter. A file that cannot serve as a roster is reported once per
/// process for each distinct problem and read as none.
/// </summary>
internal static class RosterFile
{
    public const string ResourcePath = "FakeUser/user";

    // Every bot of a match reads the roster, so one broken file would otherwise log the same line 19 times a match.
    private static readonly HashSet<string> reportedProblems = new(StringComparer.Ordinal);

    private static string? parsedText;
    private static List<UserData>? parsed;

    static RosterFile() => World.Resetting += () =>
    {
        reportedProblems.Clear();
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

    private static List<UserData>? Current()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null)
            return Fail("the file is missing or unreadable");
        if (text != parsedText)
        {
            parsed = Parse(text);
            parsedText = text;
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

    private static List<UserData>? ReadUsers(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array)
            return Fail($"the text is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an array of users");
        List<UserData?> users;
        try
        {
            users = root.Deserialize(RosterJson.Default.ListUserData)!;
        }
        catch (JsonException e)
        {
            return Fail($"a user holds a value of the wrong type: {e.Message}");
        }
        if (users.Count == 0)
            return Fail("the array holds no users");
        var hole = users.IndexOf(null);
        if (hole >= 0)
            return Fail($"entry {hole} is null, not a user object");
        return users!;
    }

    private static List<UserData>? Fail(string problem)
    {
        if (reportedProblems.Add(problem))
            Debug.LogError($"Fake-user roster \"{ResourcePath}\" cannot be used: {problem}");
        return null;
    }
}
