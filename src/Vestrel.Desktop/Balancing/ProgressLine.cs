namespace Vestrel.Desktop.Balancing;

/// <summary>
/// A line on a terminal's standard error that rewrites itself as a long run goes on ("played 12/200…"). When standard
/// error goes to a file or a pipe it writes nothing, so a log of the run does not fill with carriage returns.
/// </summary>
internal static class ProgressLine
{
    private const string Blank = "\r                              \r";

    public static void Show(string text)
    {
        if (!Console.IsErrorRedirected)
            Console.Error.Write("\r" + text);
    }

    public static void Clear()
    {
        if (!Console.IsErrorRedirected)
            Console.Error.Write(Blank);
    }
}
