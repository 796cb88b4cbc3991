using System.Runtime.InteropServices;

namespace Vestrel.Desktop;

/// <summary>
/// Asks, before the window library is started, whether a window can be opened at all: on Linux the window library
/// crashes the process when it cannot reach the display, instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x11))
            return wayland;
        return CanReach(x11) || wayland;
    }

    /// <summary>Whether the X server answers; without the X11 library there is nothing to ask, and the variable is the best guess left.</summary>
    private static bool CanReach(string x11)
    {
        try
        {
            var display = XOpenDisplay(x11);
            if (display == 0)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
    }
}
