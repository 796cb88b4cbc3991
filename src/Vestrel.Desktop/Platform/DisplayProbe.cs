using System.Runtime.InteropServices;

namespace Vestrel.Desktop;

/// <summary>
/// Asks, before the window library is started, whether a window can be opened at all: on Linux the window library
/// crashes the process when it cannot reach the display, instead of failing.
/// </summary>
internal static class DisplayProbe
{
    private delegate nint OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    private delegate int CloseDisplay(nint display);

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x11))
            return wayland;
        // Without the X11 library there is nothing to ask; the variable is the best guess left.
        return (CanReach(x11) ?? true) || wayland;
    }

    /// <summary>Whether the X server answers, or null when the X11 library is not there to ask.</summary>
    private static bool? CanReach(string x11)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return null;
            var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(x11);
            if (display == 0)
                return false;
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
