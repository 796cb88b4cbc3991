using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Replay;

/// <summary>
/// Where recorded matches go: the last one stays in memory (for the result panel's WATCH REPLAY), and with a
/// <see cref="Folder"/> each one is also written there, atomically, keeping the newest <see cref="Keep"/> files.
/// </summary>
/// <remarks>
/// A file is named for the local moment its match was played, so the names sort oldest to newest, as long as the
/// clock was right. A name dated further ahead of the present than a change of time zone can explain was made by a
/// clock set wrong (and set right since, or now set back): it counts as the oldest, so such files leave first
/// instead of outranking every match played after them. The file just written is never the one removed.
/// </remarks>
public static class ReplayLibrary
{
    public const int DefaultKept = 20;
    public const int MostKept = 1000;

    /// <summary>The preference that says how many replay files to keep.</summary>
    public const string REPLAYS_KEPT = "replays_kept";

    private const string NameDateFormat = "yyyyMMdd-HHmmss";

    // Local times the world over lie within 26 hours of each other (UTC-12 to UTC+14).
    private static readonly TimeSpan MostZoneShift = TimeSpan.FromHours(26);

    private static int sequence;

    static ReplayLibrary() => World.Resetting += () =>
    {
        Folder = null;
        Keep = DefaultKept;
        LastRecorded = null;
        LastSaved = null;
    };

    /// <summary>The folder recordings are written to; null keeps them in memory only (tests, balancing runs without --record).</summary>
    public static string? Folder { get; set; }

    /// <summary>How many replay files the folder keeps, newest first; null keeps every one.</summary>
    public static int? Keep { get; set; } = DefaultKept;

    /// <summary>The stored number of replays to keep; a value that makes no sense is reported and read as the default.</summary>
    public static int StoredKeep()
    {
        if (!PlayerPrefs.HasKey(REPLAYS_KEPT))
            return DefaultKept;
        var kept = PlayerPrefs.GetInt(REPLAYS_KEPT, -1);
        if (kept is >= 1 and <= MostKept)
            return kept;
        Debug.LogWarning($"The setting {REPLAYS_KEPT} is {PlayerPrefs.Describe(REPLAYS_KEPT)}, not a whole number from 1 to {MostKept}; the newest {DefaultKept} replays are kept.");
        return DefaultKept;
    }

    /// <summary>
    /// The match recorded last in this process. Its frames and checks are reused by a match recorded after the
    /// next one (see <see cref="ReplayStorage"/>): a copy kept longer is read from its file.
    /// </summary>
    public static RecordedMatch? LastRecorded { get; private set; }

    /// <summary>The file the last recording was written to, if it was.</summary>
    public static string? LastSaved { get; private set; }

    internal static void Recorded(RecordedMatch replay)
    {
        // The recording before is let go, and a later match is recorded in its storage, unless it is being watched.
        if (LastRecorded?.Storage is { } storage && !ReferenceEquals(LastRecorded, ReplaySession.Watched))
            storage.GiveBack();
        LastRecorded = replay;
        LastSaved = null;
        if (Folder == null)
            return;
        var path = FreePath(replay.Header);
        try
        {
            AtomicFile.Write(path, stream => ReplayFile.Write(stream, replay));
            LastSaved = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The replay of this match could not be saved to {path}: {e.Message}");
            return;
        }
        Prune(path);
    }

    // The count restarts with each process, so a name can already stand in the folder: another run's match that
    // ended in the same second, or one from before the clock was set back.
    private static string FreePath(ReplayHeader header)
    {
        var played = header.PlayedAt.ToLocalTime().ToString(NameDateFormat, CultureInfo.InvariantCulture);
        string path;
        do
        {
            path = Path.Combine(Folder!, string.Create(CultureInfo.InvariantCulture,
                $"{played}-{++sequence:D4}-{ModeName(header.Mode)}{ReplayFile.Extension}"));
        }
        while (File.Exists(path));
        return path;
    }

    /// <summary>Reads a replay file; a file that cannot be read or played is a <see cref="ReplayFormatException"/> saying why.</summary>
    public static RecordedMatch Load(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return ReplayFile.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"It cannot be read ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>A replay file of the folder: read, or with the reason it cannot be played.</summary>
    public sealed record Entry(string Path, RecordedMatch? Replay, string? Problem);

    /// <summary>The newest replay files of the folder, each read (a file that cannot be played is listed with its reason).</summary>
    public static List<Entry> Recent(int most)
    {
        var entries = new List<Entry>();
        foreach (var file in Files().Take(most))
        {
            // Opening a named pipe waits for a writer: one left in the folder would hold the game's thread for good.
            if (FileKind.NotAFile(file) is { } kind)
            {
                entries.Add(new Entry(file, null, $"It is {kind}, not a file."));
                continue;
            }
            try
            {
                var replay = Load(file);
                entries.Add(ReplaySession.CannotWatch(replay) is { } problem ? new Entry(file, null, problem) : new Entry(file, replay, null));
            }
            catch (ReplayFormatException e)
            {
                entries.Add(new Entry(file, null, e.Message));
            }
        }
        return entries;
    }

    /// <summary>The replay files of the folder, newest first.</summary>
    public static List<string> Files()
    {
        if (Folder == null || !Directory.Exists(Folder))
            return [];
        try
        {
            var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
            var now = GameClock.Current.Now;
            var latest = DateTime.MaxValue - now > MostZoneShift ? now + MostZoneShift : DateTime.MaxValue;
            return [.. files.OrderBy(f => IsDatedAfter(Path.GetFileName(f), latest))
                .ThenByDescending(Path.GetFileName, StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replays folder {Folder} could not be listed: {e.Message}");
            return [];
        }
    }

    public static string ModeName(Types.GameMode mode) => mode switch
    {
        Types.GameMode.Solo => "solo",
        Types.GameMode.TeamDeathScore => "score",
        _ => "time",
    };

    /// <summary>
    /// When the match of a replay file was played (local time) and its mode, as its name says; null for a name
    /// not made here. It needs nothing of the file's content, so it also tells a file that cannot be played.
    /// </summary>
    public static (DateTime PlayedAt, Types.GameMode Mode)? ReadName(string path)
    {
        // yyyyMMdd-HHmmss-NNNN-mode.vreplay
        var parts = Path.GetFileNameWithoutExtension(path).Split('-');
        if (parts.Length != 4
            || !DateTime.TryParseExact($"{parts[0]}-{parts[1]}", NameDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var played))
            return null;
        foreach (var mode in (ReadOnlySpan<Types.GameMode>)[Types.GameMode.Solo, Types.GameMode.TeamDeathScore, Types.GameMode.TeamDeathTime])
        {
            if (parts[3] == ModeName(mode))
                return (played, mode);
        }
        return null;
    }

    private static bool IsDatedAfter(string name, DateTime latest) =>
        name.Length >= NameDateFormat.Length
        && DateTime.TryParseExact(name.AsSpan(0, NameDateFormat.Length), NameDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var played)
        && played > latest;

    private static void Prune(string written)
    {
        if (Keep is not { } keep)
            return;
        var name = Path.GetFileName(written);
        foreach (var old in Files().Where(f => Path.GetFileName(f) != name).Skip(Math.Max(1, keep) - 1))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"An old replay could not be removed ({old}): {e.Message}");
            }
        }
    }
}
