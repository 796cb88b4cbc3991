using System.Runtime.InteropServices;

namespace Vestrel.Desktop.Platform;

/// <summary>
/// Asks, before the window library is started, whether a window can be opened at all: on Linux the window library
/// crashes the process when it cannot reach the display, instead of failing. The connection it asked through stays
/// open until the probe is disposed: an X server with no other client (a virtual screen) starts over when its last
/// client leaves, and a window library connecting during that reset is turned away, so closing at once would make the
/// very failure the probe is there to avoid.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private nint display;

    private DisplayProbe(bool canOpenWindow, nint display)
    {
        CanOpenWindow = canOpenWindow;
        this.display = display;
    }

    public bool CanOpenWindow { get; }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    public static DisplayProbe Ask()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(true, 0);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x11))
            return new DisplayProbe(wayland, 0);
        var (reached, display) = Reach(x11);
        return new DisplayProbe(reached || wayland, display);
    }

    /// <summary>Whether the X server answers; without the X11 library there is nothing to ask, and the variable is the best guess left.</summary>
    private static (bool Reached, nint Display) Reach(string x11)
    {
        try
        {
            var display = XOpenDisplay(x11);
            return (display != 0, display);
        }
        catch (DllNotFoundException)
        {
            return (true, 0);
        }
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        XCloseDisplay(display);
        display = 0;
    }
}
