using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>
/// A social login service that needs no network: the player logs in under a name they type, the account's identifier
/// is derived from that name, and every picture, the player's or another user's, is painted from an identifier.
/// The logged-in account's name is kept in the preference store, so the login lasts across starts until a logout.
/// </summary>
/// <remarks>
/// A request path is parsed, never used to reach a file: the identifier segment is unescaped and only seeds a picture,
/// so an identifier holding "/", "?", "&amp;" or ".." can neither leave its segment nor name another resource.
/// </remarks>
public sealed class LocalAccountService : ISocialLogin
{
    /// <summary>Preference key of the logged-in account's name; absent while nobody is logged in.</summary>
    public const string ACCOUNT = "local_account";
    public const int DefaultPictureSize = 128;
    public const int MaxPictureSize = 512;

    private readonly Action<Action<string?>> askName;
    private readonly Action<Action> answer;
    private string accountName = "";

    /// <param name="askName">Asks the player for a name and hands it back; an empty or missing name is a cancel.</param>
    /// <param name="answer">Runs each answer; by default on a worker thread, as a remote service would.</param>
    public LocalAccountService(Action<Action<string?>> askName, Action<Action>? answer = null)
    {
        this.askName = askName;
        this.answer = answer ?? (reply => Task.Run(reply));
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; private set; }

    public string CurrentUserId { get; private set; } = "";

    /// <summary>The same name, whatever its case or surrounding spaces, always gives the same identifier.</summary>
    public static string IdentifierFor(string name)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name.Trim().ToLowerInvariant()));
        return BitConverter.ToUInt64(hash, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        var stored = PlayerPrefs.GetString(ACCOUNT).Trim();
        if (stored.Length > 0)
            LogInAs(stored);
        answer(onInitComplete);
    }

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (!IsInitialized)
        {
            answer(() => callback(new SocialResult { Error = "not initialised" }));
            return;
        }
        askName(name =>
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                answer(() => callback(new SocialResult { Cancelled = true }));
                return;
            }
            LogInAs(name.Trim());
            PlayerPrefs.SetString(ACCOUNT, accountName);
            answer(() => callback(new SocialResult()));
        });
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        CurrentUserId = "";
        accountName = "";
        PlayerPrefs.DeleteKey(ACCOUNT);
    }

    private void LogInAs(string name)
    {
        accountName = name;
        CurrentUserId = IdentifierFor(name);
        IsLoggedIn = true;
    }

    public void Get(string path, Action<SocialResult> callback)
    {
        var result = Answer(path);
        answer(() => callback(result));
    }

    // Read in place: the result panel asks for every row's picture at the end of each match, and only a part that
    // holds an escape is unescaped into a string of its own.
    private SocialResult Answer(string path)
    {
        var split = path.IndexOf('?');
        var route = (split < 0 ? path.AsSpan() : path.AsSpan(0, split)).TrimStart('/');
        var query = split < 0 ? [] : path.AsSpan(split + 1);
        var slash = route.IndexOf('/');
        if (slash < 0 && route is "me" && TryQueryValue(query, "fields", out var fields) && fields is "name")
            return IsLoggedIn
                ? new SocialResult { ResultDictionary = new Dictionary<string, object> { ["name"] = accountName } }
                : new SocialResult { Error = "nobody is logged in" };
        // Exactly two segments, the second "picture" and the first not empty.
        if (slash <= 0 || route[(slash + 1)..] is not "picture")
            return new SocialResult { Error = "unknown request" };
        var segment = route[..slash];
        string subject;
        if (segment is "me")
        {
            if (!IsLoggedIn)
                return new SocialResult { Error = "nobody is logged in" };
            subject = CurrentUserId;
        }
        else
            subject = Uri.UnescapeDataString(segment);
        var width = Size(query, "width");
        var height = Size(query, "height");
        return new SocialResult { Texture = AvatarPainter.Paint(subject, width, height) };
    }

    // The value of the last pair of the query with this name, names and values unescaped; a pair without a name or
    // without "=" counts for nothing.
    private static bool TryQueryValue(ReadOnlySpan<char> query, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        var found = false;
        foreach (var range in query.Split('&'))
        {
            var pair = query[range];
            var equals = pair.IndexOf('=');
            if (equals <= 0 || !Unescaped(pair[..equals]).SequenceEqual(name))
                continue;
            value = Unescaped(pair[(equals + 1)..]);
            found = true;
        }
        return found;
    }

    private static ReadOnlySpan<char> Unescaped(ReadOnlySpan<char> text) => text.Contains('%') ? Uri.UnescapeDataString(text) : text;

    private static int Size(ReadOnlySpan<char> query, string name) =>
        TryQueryValue(query, name, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size)
            ? Math.Clamp(size, 1, MaxPictureSize)
            : DefaultPictureSize;
}
