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

    /// <summary>
    /// Runs <paramref name="work"/> on a thread of its own and fails the test when it has not ended in a generous
    /// while, as a read that waits for a writer of the pipe at <paramref name="path"/> does; a writer that closes at
    /// once then ends that read (as an empty file), so the failing test does not hang the run.
    /// </summary>
    public static void RunWithoutWaitingOn(string path, Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        if (thread.Join(TimeSpan.FromSeconds(30)))
            return;
        using (new FileStream(path, FileMode.Open, FileAccess.Write))
        {
        }
        thread.Join();
        Assert.Fail($"The work waited on the named pipe {path}.");
    }
}
