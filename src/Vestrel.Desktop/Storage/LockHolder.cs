namespace Vestrel.Desktop.Storage;

/// <summary>Which process has a file open, where the system tells: on Linux, from the open files it lists under /proc.</summary>
internal static class LockHolder
{
    // As many links as the system itself follows on one path before it calls them a loop.
    private const int MostLinks = 40;

    /// <summary>"process N (name)" for the first process found holding <paramref name="path"/>, or null.</summary>
    public static string? Find(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var listed = RealPath(path, 0);
            foreach (var process in Directory.EnumerateDirectories("/proc"))
            {
                if (int.TryParse(Path.GetFileName(process), out var id) && Holds(process, listed))
                    return $"process {id}{Name(process)}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>
    /// The path with every symbolic link on the way resolved, as the system lists open files: a data folder reached
    /// through a link (a configuration folder kept on another disk, say) is listed under the folder the link leads to.
    /// </summary>
    private static string RealPath(string path, int links)
    {
        var real = Path.GetPathRoot(path)!;
        foreach (var part in path[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(real, part);
            var target = links < MostLinks ? File.ResolveLinkTarget(next, returnFinalTarget: true) : null;
            real = target == null ? next : RealPath(target.FullName, links + 1);
        }
        return real;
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
