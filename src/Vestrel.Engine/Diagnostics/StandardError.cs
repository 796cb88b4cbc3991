namespace Vestrel.Engine;

/// <summary>The place of last resort for a line the log itself cannot take.</summary>
internal static class StandardError
{
    public static void TryWriteLine(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere is left to say it.
        }
    }
}
