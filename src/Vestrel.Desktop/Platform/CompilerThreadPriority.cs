using System.Runtime.InteropServices;
using System.Text.Unicode;

namespace Vestrel.Desktop.Platform;

/// <summary>
/// Keeps the runtime's background compiler thread, which recompiles the most called methods with full optimisation
/// while a match runs, at the lowest scheduling priority (Linux only). Where the game shares one core with the
/// virtual screen and the software renderer, each recompile would take that core from a frame's work for up to
/// 3 ms; at the lowest priority it runs while the frame waits for the screen, and where cores are free it runs at
/// once all the same. The thread ends after a few idle seconds and a new one starts with the next recompile, so the
/// window looks for it again about once a second. Looking allocates nothing.
/// </summary>
internal static unsafe partial class CompilerThreadPriority
{
    private const string Libc = "libc.so.6";
    private const int FramesBetweenLooks = 60;
    private const int LowestPriority = 19;
    // With PRIO_PROCESS, Linux takes a thread's id as naming that thread alone.
    private const int OfProcess = 0;
    private const int ReadOnly = 0;
    // The directory entry's name follows its inode number, offset, length and type (8 + 8 + 2 + 1 bytes): the layout
    // of a 64-bit process. A 32-bit one has smaller fields there, and leaves the thread as it is.
    private const int EntryNameOffset = 19;

    // The name the kernel keeps for ".NET Tiered Compilation Worker": its first 15 bytes.
    private static ReadOnlySpan<byte> CompilerName => ".NET Tiered Com"u8;
    private static ReadOnlySpan<byte> Threads => "/proc/self/task\0"u8;

    private static int lowered;
    private static bool unavailable;

    /// <summary>Called once a frame; every second or so, lowers the compiler thread if a new one has started.</summary>
    public static void Update(int frame)
    {
        if (frame % FramesBetweenLooks != 0 || unavailable || !OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return;
        try
        {
            if (lowered == 0 || !IsCompiler(lowered))
                lowered = LowerCompiler();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    // The id of the compiler thread, now at the lowest priority, or 0 when none is running.
    private static int LowerCompiler()
    {
        nint threads;
        fixed (byte* path = Threads)
            threads = OpenDirectory(path);
        if (threads == 0)
            return 0;
        try
        {
            for (var entry = ReadDirectory(threads); entry != null; entry = ReadDirectory(threads))
            {
                var id = ParseId(entry + EntryNameOffset);
                if (id <= 0 || !IsCompiler(id))
                    continue;
                if (SetPriority(OfProcess, id, LowestPriority) != 0)
                    unavailable = true;
                return id;
            }
            return 0;
        }
        finally
        {
            CloseDirectory(threads);
        }
    }

    private static bool IsCompiler(int thread)
    {
        Span<byte> path = stackalloc byte[48];
        if (!Utf8.TryWrite(path, $"/proc/self/task/{thread}/comm\0", out _))
            return false;
        Span<byte> name = stackalloc byte[32];
        int file;
        fixed (byte* p = path)
            file = Open(p, ReadOnly);
        if (file < 0)
            return false;
        nint read;
        fixed (byte* n = name)
            read = Read(file, n, name.Length);
        Close(file);
        return read >= CompilerName.Length && name[..CompilerName.Length].SequenceEqual(CompilerName);
    }

    // A thread's entry is its id in digits; "." and ".." are not.
    private static int ParseId(byte* name)
    {
        var id = 0;
        for (; *name != 0; name++)
        {
            if (*name is < (byte)'0' or > (byte)'9')
                return 0;
            id = id * 10 + (*name - '0');
        }
        return id;
    }

    [LibraryImport(Libc, EntryPoint = "opendir")]
    private static partial nint OpenDirectory(byte* path);

    [LibraryImport(Libc, EntryPoint = "readdir")]
    private static partial byte* ReadDirectory(nint directory);

    [LibraryImport(Libc, EntryPoint = "closedir")]
    private static partial int CloseDirectory(nint directory);

    [LibraryImport(Libc, EntryPoint = "open")]
    private static partial int Open(byte* path, int flags);

    [LibraryImport(Libc, EntryPoint = "read")]
    private static partial nint Read(int file, byte* buffer, nint count);

    [LibraryImport(Libc, EntryPoint = "close")]
    private static partial int Close(int file);

    [LibraryImport(Libc, EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
