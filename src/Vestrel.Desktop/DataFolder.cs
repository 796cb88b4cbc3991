/*
 * Picks the player data folder: a non-blank override wins, otherwise the system's per-user
 * location is used; only the path is built, and no folder is created here.
 */
namespace Vestrel.Desktop;

/// <summary>Where the player's saves, settings and logs live on each desktop system.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Vestrel");
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", "Vestrel");
        }
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value counts as unset, so the result cannot shift with the working directory:
        // "conf" gives .config/vestrel under the home folder.
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "vestrel");
    }
}
