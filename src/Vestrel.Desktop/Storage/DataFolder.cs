using Vestrel.Desktop.Options;

namespace Vestrel.Desktop.Storage;

/// <summary>Where the player's saves, settings and logs live on each desktop system.</summary>
public static class DataFolder
{
    /// <summary>The folder given with --data-dir, or the per-user one; throws when the per-user one cannot be found.</summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        if (PerUserProblem() is { } problem)
            throw new IOException(problem);
        return PerUserFolder();
    }

    /// <summary>
    /// Why the per-user folder cannot be used, or null when it can. A base folder the system gives as empty or as a
    /// relative path (HOME unset or empty, say) would put the saves under whatever folder the game was started from.
    /// </summary>
    public static string? PerUserProblem()
    {
        var (basePath, source, _) = PerUserBase();
        if (!string.IsNullOrWhiteSpace(basePath) && Path.IsPathRooted(basePath))
            return null;
        // The system hands back a relative HOME as no folder at all; the variable itself says what was wrong.
        if (string.IsNullOrWhiteSpace(basePath) && !OperatingSystem.IsWindows())
            basePath = Environment.GetEnvironmentVariable("HOME") ?? "";
        var given = string.IsNullOrWhiteSpace(basePath) ? "empty" : $"the relative path {CommandLine.Quote(basePath)}";
        return $"Cannot find the per-user folder for saves, settings and logs: {source} is {given}, and the game will " +
            "not put them under the folder it was started from. Set it to an absolute path, or give a folder with --data-dir DIR.";
    }

    private static string PerUserFolder()
    {
        var (basePath, _, below) = PerUserBase();
        return Path.Combine([basePath, .. below]);
    }

    /// <summary>The folder the system gives to build the per-user one on, what the system calls it, and the folders below it.</summary>
    private static (string Path, string Source, string[] Below) PerUserBase()
    {
        if (OperatingSystem.IsWindows())
            return (Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "the application data folder (APPDATA)", ["Vestrel"]);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return (home, "the home folder (HOME)", ["Library", "Application Support", "Vestrel"]);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config))
            return (config, "XDG_CONFIG_HOME", ["vestrel"]);
        return (home, "the home folder (HOME)", [".config", "vestrel"]);
    }
}
