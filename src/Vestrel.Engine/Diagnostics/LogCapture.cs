namespace Vestrel.Engine;

/// <summary>Keeps every logged line in memory, for tests and for the headless runner's exit status.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Messages => lines.Where(l => l.Level == LogLevel.Message).Select(l => l.Text);

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(LogLevel level, string text) => lines.Add((level, text));

    public void Clear() => lines.Clear();
}
