using System.Collections.Concurrent;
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
    // Enough for every user of the roster at the sizes the screens ask for; a full set starts over.
    private const int MaxPictureAnswersKept = 512;

    // Other users' pictures, answered once per request path for the whole process (a service is made for each world):
    // the result panel asks for every row's picture at the end of each match.
    private static readonly Dictionary<string, SocialResult> pictureAnswers = new(MaxPictureAnswersKept, StringComparer.Ordinal);

    private readonly Action<Action<string?>> askName;
    private readonly Action<Action>? answer;
    private string accountName = "";

    /// <param name="askName">Asks the player for a name and hands it back; an empty or missing name is a cancel.</param>
    /// <param name="answer">Runs each answer; by default on a worker thread, as a remote service would.</param>
    public LocalAccountService(Action<Action<string?>> askName, Action<Action>? answer = null)
    {
        this.askName = askName;
        this.answer = answer;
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
        Reply(onInitComplete);
    }

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (!IsInitialized)
        {
            Reply(() => callback(new SocialResult { Error = "not initialised" }));
            return;
        }
        askName(name =>
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                Reply(() => callback(new SocialResult { Cancelled = true }));
                return;
            }
            LogInAs(name.Trim());
            PlayerPrefs.SetString(ACCOUNT, accountName);
            Reply(() => callback(new SocialResult()));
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
        if (answer != null)
            Reply(answer, callback, result);
        else
            ThreadPool.UnsafeQueueUserWorkItem(WorkerAnswer.Take(callback, result), preferLocal: false);
    }

    /// <summary>Paints the picture the path will ask for, so that asking for it later makes nothing.</summary>
    public void PrepareAnswer(string path) => _ = Answer(path);

    /// <summary>Keeps a hand-over for each of that many answers on a worker thread at once.</summary>
    public void KeepAnswersFor(int requests) => WorkerAnswer.Keep(requests);

    // A method of its own: the closure would otherwise be made at every request, whichever way it is answered.
    private static void Reply(Action<Action> answer, Action<SocialResult> callback, SocialResult result) =>
        answer(() => callback(result));

    private void Reply(Action reply)
    {
        if (answer != null)
            answer(reply);
        else
            Task.Run(reply);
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
        if (segment is "me")
            return IsLoggedIn
                ? new SocialResult { Texture = AvatarPainter.Paint(CurrentUserId, Size(query, "width"), Size(query, "height")) }
                : new SocialResult { Error = "nobody is logged in" };
        lock (pictureAnswers)
        {
            // A picture the painter has given up since is painted afresh.
            if (pictureAnswers.TryGetValue(path, out var known) && !known.Texture!.IsReleased)
                return known;
            if (pictureAnswers.Count >= MaxPictureAnswersKept)
                pictureAnswers.Clear();
            var picture = AvatarPainter.Paint(Uri.UnescapeDataString(segment), Size(query, "width"), Size(query, "height"));
            return pictureAnswers[path] = new SocialResult { Texture = picture };
        }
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

    /// <summary>
    /// An answer to a request, handed over on a worker thread and kept for the next one once it has run, so that
    /// answering the result panel's picture requests makes no task per request.
    /// </summary>
    private sealed class WorkerAnswer : IThreadPoolWorkItem
    {
        private static readonly ConcurrentQueue<WorkerAnswer> spare = new();

        private Action<SocialResult>? callback;
        private SocialResult? result;

        // Counting the spare ones, not all made: one still on its way makes another, and comes back later.
        public static void Keep(int count)
        {
            while (spare.Count < count)
                spare.Enqueue(new WorkerAnswer());
        }

        public static WorkerAnswer Take(Action<SocialResult> callback, SocialResult result)
        {
            var item = spare.TryDequeue(out var kept) ? kept : new WorkerAnswer();
            item.callback = callback;
            item.result = result;
            return item;
        }

        public void Execute()
        {
            var (run, answer) = (callback!, result!);
            callback = null;
            result = null;
            spare.Enqueue(this);
            run(answer);
        }
    }
}
