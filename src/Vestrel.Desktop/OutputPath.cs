namespace Vestrel.Desktop;

/// <summary>
/// Checks a file the run will write at its end (a screenshot, a JSON report) before the run starts, so a mistyped
/// path costs a message at once, not a whole run's work.
/// </summary>
public static class OutputPath
{
    /// <summary>Why <paramref name="path"/> cannot take the output of <paramref name="option"/>, or null when it can; missing folders are made later.</summary>
    public static string? Problem(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {CommandLine.Quote(path)} is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full))
            return $"{option} {CommandLine.Quote(path)} is a folder; give a file name.";
        for (var folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder))
                return null;
            if (File.Exists(folder))
                return $"{option} {CommandLine.Quote(path)} cannot be written: {folder} is a file, not a folder.";
        }
        return null;
    }
}
