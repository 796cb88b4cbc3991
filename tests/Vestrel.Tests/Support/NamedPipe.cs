using System.Diagnostics;

namespace Vestrel.Tests;

/// <summary>Named pipes put where a file is expected (Linux and macOS: .NET has no call that makes one).</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
            throw new InvalidOperationException($"mkfifo could not make {path}.");
    }
}
