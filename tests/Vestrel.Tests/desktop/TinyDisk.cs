using System.Diagnostics;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// A disk of its own for a test: a 64 KiB tmpfs mounted on a fresh folder, that the test can fill to the last byte.
/// Mounting needs Linux and the right to mount (root, outside a locked-down container).
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private const string Size = "64k";

    private TinyDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Why no tiny disk can be had on this machine, or null when one can.</summary>
    public static string? CannotMount()
    {
        if (!OperatingSystem.IsLinux())
            return "mounting a tiny tmpfs needs Linux";
        try
        {
            using var probe = Mount();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"cannot mount a tiny tmpfs here: {e.Message}";
        }
    }

    public static TinyDisk Mount()
    {
        var folder = Directory.CreateTempSubdirectory("vestrel-disk-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={Size}", "tmpfs", folder);
        }
        catch
        {
            Directory.Delete(folder);
            throw;
        }
        return new TinyDisk(folder);
    }

    /// <summary>Takes every byte that is left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // No space left on the device: full.
        }
    }

    /// <summary>Gives the bytes <see cref="Fill"/> took back.</summary>
    public void Empty() => File.Delete(Filler);

    /// <summary>Unmounts the disk; a file still open on it (a log, say) keeps it until that file is closed.</summary>
    public void Dispose()
    {
        Run("umount", "--lazy", Path);
        Directory.Delete(Path);
    }

    private static void Run(string command, params string[] arguments)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{command} failed: {errors.Trim()}");
    }
}
