using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Window;

/// <summary>
/// Raylib's native library has its own F12 capture, with no switch to turn it off while running: it writes
/// screenshotNNN.png into the folder that was current when the window opened. The game saves its own screenshot, so
/// the window is opened from a private scratch folder (the current folder is put back at once) and Raylib's files
/// there are removed as they come and with the folder when the window closes; the player's folder never sees one.
/// </summary>
internal sealed class BuiltInCaptureGuard : IDisposable
{
    private readonly DirectoryInfo? scratch;

    private BuiltInCaptureGuard(DirectoryInfo? scratch) => this.scratch = scratch;

    /// <summary>Opens the window through <paramref name="open"/> with the scratch folder current.</summary>
    public static BuiltInCaptureGuard OpenWindow(Action open)
    {
        DirectoryInfo? scratch = null;
        var current = Environment.CurrentDirectory;
        try
        {
            scratch = Directory.CreateTempSubdirectory("vestrel-capture-");
            Environment.CurrentDirectory = scratch.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No scratch folder for Raylib's own screenshots ({e.Message}); F12 also leaves one in {current}.");
        }
        try
        {
            open();
        }
        finally
        {
            Environment.CurrentDirectory = current;
        }
        return new BuiltInCaptureGuard(scratch);
    }

    /// <summary>Call once a frame: after an F12 press, removes what Raylib wrote.</summary>
    public void Update()
    {
        if (scratch != null && Raylib.IsKeyPressed(KeyboardKey.F12))
            Try(() =>
            {
                foreach (var file in scratch.EnumerateFiles())
                    file.Delete();
            });
    }

    public void Dispose()
    {
        if (scratch != null)
            Try(() => scratch.Delete(recursive: true));
    }

    private static void Try(Action change)
    {
        try
        {
            change();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Raylib's own screenshot could not be removed: {e.Message}");
        }
    }
}
