using System.Text.Json;
using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>
/// The local analytics service: appends each event as one JSON object per line (name, local time with its offset,
/// parameters) to "analytics.jsonl" in the data folder.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly string? path;
    private bool isWriteFailureLogged;

    /// <summary>Without a path the file sits in the data folder as it is at each write, so a folder chosen at start-up is honoured.</summary>
    public JsonLinesAnalyticsSink(string? path = null) => this.path = path;

    public string FilePath => path ?? Path.Combine(Application.PersistentDataPath, FILE_NAME);

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Opening a local file is quick, and done here it is closed again before anyone can move or delete the folder.
        // It is opened as each event opens it, which also never waits for a reader when the file is a pipe.
        var file = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using var stream = Open(file);
            return Task.FromResult(AnalyticsDependencyStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(AnalyticsDependencyStatus.Unwritable);
        }
    }

    public void LogEvent(string name)
    {
        var file = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            var line = Line(name, new DateTimeOffset(GameClock.Current.Now));
            using var stream = Open(file);
            EndLastLine(stream);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk would otherwise fill the log with one line per event.
            if (isWriteFailureLogged)
                return;
            isWriteFailureLogged = true;
            Debug.LogWarning($"Analytics events cannot be written to {file}: {e.Message}");
        }
    }

    private static FileStream Open(string file) => new(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);

    /// <summary>
    /// Puts the end of the stream after a last line that was cut short (a disk that filled up in the middle of a line,
    /// a process killed while writing), so that the next event starts a line of its own instead of running into it. A
    /// pipe (analytics handed to another program) has no end to look at and takes each line as it comes.
    /// </summary>
    private static void EndLastLine(FileStream stream)
    {
        if (stream.CanSeek && stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
                stream.WriteByte((byte)'\n');
        }
    }

    /// <summary>The game's events carry no parameters; the empty object keeps every line the same shape as a general event record.</summary>
    private static byte[] Line(string name, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("time", time);
            writer.WriteStartObject("parameters");
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
