namespace Vestrel.Desktop.Storage;

/// <summary>Which process has a file open, where the system tells: on Linux, from the open files it lists under /proc.</summary>
internal static class LockHolder
{
    /// <summary>"process N (name)" for the first process found holding <paramref name="path"/>, or null.</summary>
    public static string? Find(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            foreach (var process in Directory.EnumerateDirectories("/proc"))
            {
                if (int.TryParse(Path.GetFileName(process), out var id) && Holds(process, path))
                    return $"process {id}{Name(process)}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static bool Holds(string process, string path)
    {
        try
        {
            return Directory.EnumerateFileSystemEntries(Path.Combine(process, "fd")).Any(fd => new FileInfo(fd).LinkTarget == path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A process that ended meanwhile, or one whose files this user may not see.
            return false;
        }
    }

    private static string Name(string process)
    {
        try
        {
            return $", {File.ReadAllText(Path.Combine(process, "comm")).Trim()}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
