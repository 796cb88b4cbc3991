using System.Text;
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
        var file = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
            File.AppendAllText(file, Line(name, new DateTimeOffset(GameClock.Current.Now)) + "\n");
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

    /// <summary>The game's events carry no parameters; the empty object keeps every line the same shape as a general event record.</summary>
    private static string Line(string name, DateTimeOffset time)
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
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
