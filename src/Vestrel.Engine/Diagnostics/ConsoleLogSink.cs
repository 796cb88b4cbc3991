namespace Vestrel.Engine;

/// <summary>Writes messages to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(Debug.Prefix(level) + text);
    }
}
