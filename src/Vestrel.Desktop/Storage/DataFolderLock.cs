using System.Text;
using Vestrel.Desktop.Options;
using Vestrel.Engine;

namespace Vestrel.Desktop.Storage;

/// <summary>
/// The data folder held by one run of the game: an exclusive lock on a file in it, taken before anything else in the
/// folder is touched and let go when the run ends, or by the system when the process dies however it dies. A second
/// copy of the game on the same folder is refused instead of writing over the first one's saves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vestrel.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder, or returns null with <paramref name="problem"/> saying who holds it, where the system tells;
    /// throws an <see cref="IOException"/> saying why when the folder cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        // Neither can be locked as the file is; the open would fail with a reason that names neither.
        if (FileKind.NotAFile(path) is { } kind)
            throw new IOException($"{path} is {kind}, not the lock file the game keeps there; move it away.");
        FileStream file;
        try
        {
            file = Open(path);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            problem = $"The data folder {CommandLine.Quote(folder)} is in use by another copy of Vestrel " +
                $"({LockHolder.Find(path) ?? e.Message}). Close that copy first, or give this one another folder with --data-dir DIR.";
            return null;
        }
        WriteHolder(file);
        problem = "";
        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();

    private static FileStream Open(string path)
    {
        // An open that shares nothing is the exclusive lock: the system's file lock on Linux and macOS, a sharing
        // mode on Windows, both held by the open file and never left behind by a dead process.
        // Unbuffered, so that a holder number the disk had no room for is not tried again when the lock is let go.
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file this user may not write (left by a run as another user, or made read-only) locks as well
            // when opened only to read; the holder's number is then not written.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
        }
    }

    // The lock taken already (EWOULDBLOCK on Linux and macOS), or the file open without sharing (Windows); any other
    // failure to open the file is a folder that cannot be used, said as such by the caller.
    private static bool HeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>This process's number in the file, for a person looking into the folder; a full disk only leaves it empty.</summary>
    private static void WriteHolder(FileStream file)
    {
        if (!file.CanWrite)
            return;
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush();
        }
        catch (IOException)
        {
        }
    }
}
