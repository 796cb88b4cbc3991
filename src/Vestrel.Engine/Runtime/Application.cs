namespace Vestrel.Engine;

/// <summary>Process-wide facts the game asks of its host: where it may write, and whether it should quit.</summary>
public static class Application
{
    /// <summary>Where the data folder is until the host chooses one.</summary>
    private static readonly string DefaultPersistentDataPath = Path.Combine(Path.GetTempPath(), "vestrel");

    /// <summary>The folder for the player's saves, logs and authoring output; the desktop build sets it at start.</summary>
    public static string PersistentDataPath { get; set; } = DefaultPersistentDataPath;

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Whether the game wants the whole screen; the window follows it.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>
    /// True while something full-screen stands in front of the game (a phone suspends an app so): game time does not
    /// advance and the keys, the stick and the pad read as untouched. Frame moments still run, unscaled time still
    /// passes and the pointer still reaches the canvases, so the thing in front can run and be closed.
    /// </summary>
    public static bool IsSuspended { get; set; }

    /// <summary>
    /// False while no window draws the frames (the balancing tool, a replay checked headless, the benchmarks): work that
    /// only feeds the picture may then be left out. Nothing a match plays by may depend on it. A fresh start is drawn.
    /// </summary>
    public static bool IsDrawn { get; set; } = true;

    public static void Quit() => IsQuitRequested = true;

    internal static void Reset()
    {
        IsQuitRequested = false;
        Fullscreen = false;
        IsSuspended = false;
        IsDrawn = true;
        PersistentDataPath = DefaultPersistentDataPath;
    }
}
