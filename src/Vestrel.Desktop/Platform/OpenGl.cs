using System.Runtime.InteropServices;

namespace Vestrel.Desktop.Platform;

/// <summary>
/// Functions of the system's OpenGL library that Raylib does not pass on, looked up by name while the window's
/// context is current. Only OpenGL 1.1 functions, which every platform's library exports by name.
/// </summary>
internal static class OpenGl
{
    private static nint library;

    /// <summary>The function's address, or 0 where the library or the function is missing.</summary>
    public static nint Export(string name)
    {
        if (library == 0)
            library = Load();
        return library != 0 && NativeLibrary.TryGetExport(library, name, out var export) ? export : 0;
    }

    private static nint Load()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var handle))
                return handle;
        }
        return 0;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
            return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so"];
    }
}
