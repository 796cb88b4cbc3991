using System.Globalization;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Window;

/// <summary>Saves what the window shows as a PNG picture: the F12 key's under screenshots/ in the data folder, or a file the command line names.</summary>
public static class Screenshot
{
    public const string FOLDER = "screenshots";

    /// <summary>
    /// A name of its own for a picture taken at <paramref name="now"/>: named for the second it was taken, with "-2",
    /// "-3" after a picture of the same second, so pressing F12 twice in a second keeps both.
    /// </summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        var stem = Path.Combine(dataFolder, FOLDER, "vestrel-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++)
            path = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>Saves the last frame drawn; a picture that cannot be saved is an error in the log, and play goes on.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        if (!TryMakeFolderFor(full))
            return;
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
            Debug.Log($"Screenshot saved to {full}.");
        else
            Debug.LogError($"The screenshot could not be saved to {full}.");
    }

    /// <summary>Makes the folder the picture goes in; false, said in the log, when there is a file in its place or no right to make it.</summary>
    public static bool TryMakeFolderFor(string full)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The screenshot could not be saved to {full}: {e.Message}");
            return false;
        }
    }
}
