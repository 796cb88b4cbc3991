using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Diagnostics;

/// <summary>
/// The log never fails the game: a sink that cannot write says so once on standard error and is switched off,
/// while the other sinks go on. The console's error stream is captured and put back after each test.
/// </summary>
public sealed class LogFailureTests : IDisposable
{
    private readonly TextWriter errors = Console.Error;
    private readonly StringWriter capturedErrors = new();
    private readonly LogCapture capture = new();

    public LogFailureTests() => Console.SetError(capturedErrors);

    public void Dispose()
    {
        Debug.Reset(new ConsoleLogSink());
        Console.SetError(errors);
    }

    private sealed class BrokenSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string text)
        {
            Calls++;
            throw new InvalidOperationException("the sink broke");
        }
    }

    private string[] ErrorLines => capturedErrors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void SinkThatThrows_IsDroppedAfterSayingSoOnce_AndTheOthersGoOn()
    {
        var broken = new BrokenSink();
        Debug.Reset(broken, capture);

        Debug.LogError("first");
        Debug.Log("second");
        Debug.LogWarning("third");

        Assert.Equal(1, broken.Calls);
        Assert.Equal(["first", "second", "third"], capture.Lines.Select(l => l.Text));
        Assert.Equal(1, Debug.ErrorCount);
        Assert.Contains("BrokenSink failed (the sink broke)", Assert.Single(ErrorLines));
    }

    // /dev/full takes the open and refuses every write with "no space left on device", as a full disk does.
    private sealed class FactOnFullDeviceAttribute : FactAttribute
    {
        public FactOnFullDeviceAttribute()
        {
            if (!File.Exists("/dev/full"))
                Skip = "needs /dev/full to stand in for a full disk";
        }
    }

    [FactOnFullDevice]
    public void FileOnAFullDisk_SaysSoOnce_AndTheLogGoesOn()
    {
        var file = new FileLogSink("/dev/full");
        Debug.Reset(file, capture);

        for (var i = 0; i < 3; i++)
            Debug.LogError($"line {i}");
        Debug.Reset(capture);

        Assert.False(file.IsWriting);
        Assert.Equal(3, capture.Errors.Count());
        Assert.Contains("The log file /dev/full cannot be written", Assert.Single(ErrorLines));
    }

    [Fact]
    public void FileThatWasClosed_WritesNothing_AndThrowsNothing()
    {
        using var folder = new Profile.TemporaryFolder();
        var file = new FileLogSink(folder.File("vestrel.log"));
        file.Write(LogLevel.Message, "kept");
        file.Dispose();

        file.Write(LogLevel.Error, "after closing");

        Assert.EndsWith("kept", File.ReadAllText(folder.File("vestrel.log")).TrimEnd());
        Assert.Empty(ErrorLines);
    }
}
