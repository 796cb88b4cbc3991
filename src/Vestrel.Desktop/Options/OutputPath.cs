using System.Text;

namespace Vestrel.Desktop.Options;

/// <summary>
/// Checks a file the run will write at its end (a screenshot, a JSON report) before the run starts, so a mistyped
/// path costs a message at once, not a whole run's work.
/// </summary>
public static class OutputPath
{
    // The common limits of Linux and macOS file systems: bytes of one name, and of a whole path without its end mark.
    private const int LongestName = 255;
    private static readonly int longestPath = OperatingSystem.IsMacOS() ? 1023 : 4095;

    /// <summary>
    /// Why <paramref name="path"/> cannot take the output of <paramref name="option"/>, or null when it can. Missing
    /// folders are made later, so they are only checked to be makeable. Nothing in <paramref name="dataFolder"/> may
    /// be written over: the game keeps its saves and logs there.
    /// </summary>
    public static string? Problem(string option, string path, string? dataFolder)
    {
        var shown = $"{option} {CommandLine.Quote(path)}";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{shown} is not a usable path: {e.Message}";
        }
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(path) is "." or ".." || Directory.Exists(full))
            return $"{shown} names a folder; give a file name.";
        if (dataFolder != null && IsInside(full, dataFolder))
            return $"{shown} is inside the data folder {dataFolder}, which holds the game's saves and logs; write it elsewhere.";
        if (TooLong(full) is { } length)
            return $"{shown} is too long: {length}";
        for (var folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder))
                return Unwritable(shown, folder);
            if (File.Exists(folder))
                return $"{shown} cannot be written: {folder} is a file, not a folder.";
        }
        return null;
    }

    private static string? TooLong(string full)
    {
        if (OperatingSystem.IsWindows())
            return null;
        foreach (var name in full.Split(Path.DirectorySeparatorChar))
        {
            var bytes = Encoding.UTF8.GetByteCount(name);
            if (bytes > LongestName)
                return $"one name in it has {bytes} bytes; a name takes at most {LongestName}.";
        }
        var total = Encoding.UTF8.GetByteCount(full);
        return total > longestPath ? $"it has {total} bytes; a path takes at most {longestPath}." : null;
    }

    /// <summary>Tries a new file in the nearest folder that exists: the report and any missing folders go there.</summary>
    private static string? Unwritable(string shown, string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".vestrel-probe-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{shown} cannot be written: the folder {folder} takes no new file ({e.Message}).";
        }
    }

    private static bool IsInside(string full, string folder)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        var root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root))
            root += Path.DirectorySeparatorChar;
        return full.StartsWith(root, comparison);
    }
}
