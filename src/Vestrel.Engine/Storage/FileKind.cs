using System.Runtime.InteropServices;

namespace Vestrel.Engine;

/// <summary>
/// Whether a path leads to a regular file, as the system tells it (Linux, through <c>statx</c>): .NET says what is a
/// folder, but nothing tells an empty file from a device or a pipe, which show no length either.
/// </summary>
public static class FileKind
{
    private const int FromCurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const ushort TypeBits = 0xF000;
    private const ushort Regular = 0x8000;

    private static bool unavailable;

    /// <summary>
    /// Whether <paramref name="path"/>, with every link on the way followed, is a regular file; null where the system
    /// cannot say (another system, a C library without <c>statx</c>, a path it cannot look at).
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (unavailable || !OperatingSystem.IsLinux())
            return null;
        try
        {
            if (Statx(FromCurrentFolder, path, 0, TypeWanted, out var status) != 0 || (status.Mask & TypeWanted) == 0)
                return null;
            return (status.Mode & TypeBits) == Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    /// <summary>
    /// What stands at <paramref name="path"/> in a file's place, in words ("a folder", "a named pipe or a device"), or
    /// null for a regular file, for nothing there and where the system cannot tell.
    /// </summary>
    public static string? NotAFile(string path) =>
        Directory.Exists(path) ? "a folder" : IsRegularFile(path) == false ? "a named pipe or a device" : null;

    /// <summary>
    /// Whether <paramref name="file"/> is a regular file, or where the system cannot tell, whether it has content:
    /// devices and pipes show no length, so no file that may be one is taken for a regular file.
    /// </summary>
    public static bool IsRegularOrHasContent(FileInfo file) => IsRegularFile(file.FullName) ?? file.Length > 0;

    // The start of struct statx: its layout is the same on every architecture Linux runs on; the kernel fills 256 bytes.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Status status);
}
