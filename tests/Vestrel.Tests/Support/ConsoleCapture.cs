namespace Vestrel.Tests;

/// <summary>Standard output and standard error caught for one test, and put back when it is disposed.</summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter output = Console.Out;
    private readonly TextWriter errors = Console.Error;

    public ConsoleCapture()
    {
        Console.SetOut(Output);
        Console.SetError(Errors);
    }

    public StringWriter Output { get; } = new();

    public StringWriter Errors { get; } = new();

    public void Dispose()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }
}
