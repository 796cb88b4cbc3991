using Raylib_cs;

namespace Vestrel.Desktop.Window;

/// <summary>
/// Puts the window into fullscreen and back. Raylib's own switch asks the monitor for a video mode of the window's
/// size and keeps the game's screen at that size; a monitor without such a mode (or a virtual screen) keeps its own,
/// and the game, still laid out for the window, then fills only the top left corner of it. So the window first grows
/// to the monitor's size, which needs no change of mode, and gets its windowed size back on the way out.
/// </summary>
internal sealed class FullscreenSwitch
{
    private (int Width, int Height) windowed;

    /// <summary>Call once a frame with the setting; acts only when the window is not in the state asked for.</summary>
    public void Follow(bool fullscreen)
    {
        if (fullscreen == Raylib.IsWindowFullscreen())
            return;
        if (fullscreen)
        {
            windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (width > 0 && height > 0)
                Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (windowed.Width > 0)
                Raylib.SetWindowSize(windowed.Width, windowed.Height);
        }
    }
}
