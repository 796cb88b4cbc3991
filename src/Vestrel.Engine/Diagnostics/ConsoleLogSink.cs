namespace Vestrel.Engine;

/// <summary>
/// Writes messages to standard output and warnings and errors to standard error, leaving out the lines below
/// <paramref name="lowest"/> (a file sink beside it keeps those).
/// </summary>
public sealed class ConsoleLogSink(LogLevel lowest = LogLevel.Message) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level < lowest)
            return;
        var writer = level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(Debug.Prefix(level) + text);
    }
}
