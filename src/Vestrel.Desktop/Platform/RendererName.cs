using System.Runtime.InteropServices;

namespace Vestrel.Desktop.Platform;

/// <summary>
/// The name the OpenGL driver gives its renderer (for example "llvmpipe (LLVM 15.0.7, 256 bits)"), read from the
/// system's OpenGL library while the window's context is current, and whether it names a renderer that draws with
/// the processor.
/// </summary>
internal static class RendererName
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] softwareNames =
        ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "gdi generic", "basic render"];

    /// <summary>The renderer's name, or null where the library or its answer is missing.</summary>
    public static unsafe string? Read()
    {
        var export = OpenGl.Export("glGetString");
        if (export == 0)
            return null;
        var name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    public static bool IsSoftware(string? renderer) =>
        renderer != null && softwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
