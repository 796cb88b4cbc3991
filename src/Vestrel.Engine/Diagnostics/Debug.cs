namespace Vestrel.Engine;

/// <summary>
/// The debug log: plain text lines at three levels, fanned out to every registered sink.
/// Safe to call from any thread; sinks are called under one lock so lines never interleave. Logging never fails
/// its caller: a sink that throws is dropped, with one line on standard error saying so.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    /// <summary>Number of error lines written since the last <see cref="Reset"/>.</summary>
    public static int ErrorCount { get; private set; }

    public static void Log(string text) => Write(LogLevel.Message, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == LogLevel.Error)
                ErrorCount++;
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(level, text);
                }
                catch (Exception e)
                {
                    sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
                    StandardError.TryWriteLine($"[error] The log sink {sink.GetType().Name} failed ({e.Message}); the log goes on without it.");
                }
            }
        }
    }

    /// <summary>Replaces every sink with the given ones and clears the error count.</summary>
    public static void Reset(params ILogSink[] newSinks)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
                (sink as IDisposable)?.Dispose();
            sinks = newSinks;
            ErrorCount = 0;
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
