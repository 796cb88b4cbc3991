using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// Where recorded matches go: the last one stays in memory (for the result panel's WATCH REPLAY), and with a
/// <see cref="Folder"/> each one is also written there, atomically, keeping the newest <see cref="Keep"/> files.
/// </summary>
public static class ReplayLibrary
{
    public const int DefaultKept = 20;
    public const int MostKept = 1000;

    /// <summary>The preference that says how many replay files to keep.</summary>
    public const string REPLAYS_KEPT = "replays_kept";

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
        Debug.LogWarning($"The setting {REPLAYS_KEPT} should be a whole number from 1 to {MostKept}; the newest {DefaultKept} replays are kept.");
        return DefaultKept;
    }

    public static RecordedMatch? LastRecorded { get; private set; }

    /// <summary>The file the last recording was written to, if it was.</summary>
    public static string? LastSaved { get; private set; }

    internal static void Recorded(RecordedMatch replay)
    {
        LastRecorded = replay;
        LastSaved = null;
        if (Folder == null)
            return;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{replay.Header.PlayedAt.ToLocalTime():yyyyMMdd-HHmmss}-{++sequence:D4}-{ModeName(replay.Header.Mode)}{ReplayFile.Extension}");
        var path = Path.Combine(Folder, name);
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
        Prune();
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
            Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(b), Path.GetFileName(a)));
            return [.. files];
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

    private static void Prune()
    {
        if (Keep is not { } keep)
            return;
        foreach (var old in Files().Skip(Math.Max(1, keep)))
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
