namespace Vestrel.Engine;

/// <summary>
/// Appends every line, with a time stamp, to a log file that is flushed after each line. A file that cannot be opened
/// or stops taking lines (a full disk, a lost drive) is given up: the sink says so once on standard error and writes
/// nothing more.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private StreamWriter? writer;

    /// <summary>A file that cannot be opened (a folder of that name, no right to write) is given up from the start, as one that stops taking lines is.</summary>
    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayGivenUp(Directory.Exists(path) ? "it is a folder" : e.Message);
        }
    }

    /// <summary>False once the file has refused a line.</summary>
    public bool IsWriting => writer != null;

    public void Write(LogLevel level, string text)
    {
        if (writer == null)
            return;
        try
        {
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Debug.Prefix(level)}{text}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            SwitchOff();
            SayGivenUp(e.Message);
        }
    }

    private void SayGivenUp(string reason) =>
        StandardError.TryWriteLine($"[error] The log file {path} cannot be written ({reason}); the log goes on without it.");

    public void Dispose() => SwitchOff();

    // The line that failed is still in the writer's buffer, so closing it fails the same way; that is expected here.
    private void SwitchOff()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
