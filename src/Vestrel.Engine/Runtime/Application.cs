namespace Vestrel.Engine;

/// <summary>Process-wide facts the game asks of its host: where it may write, and whether it should quit.</summary>
public static class Application
{
    /// <summary>The folder for the player's saves, logs and authoring output; the desktop build sets it at start.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "vestrel");

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Whether the game wants the whole screen; the window follows it.</summary>
    public static bool Fullscreen { get; set; }

    public static void Quit() => IsQuitRequested = true;

    internal static void Reset()
    {
        IsQuitRequested = false;
        Fullscreen = false;
    }
}
