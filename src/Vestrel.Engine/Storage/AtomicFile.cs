namespace Vestrel.Engine;

/// <summary>
/// Replaces a file in one step: the content goes to a temporary file beside it, flushed to disk, then renamed over
/// the target, so a crash or a failed write leaves the old file or the new one, never half of one. A path that is a
/// symbolic link to a file is written where the link ends, and the link stays (except in a process with root's rights).
/// </summary>
/// <remarks>
/// Each write has a temporary file of its own (<c>NAME.UNIQUE.tmp</c>), so two writers never fill the same one; a
/// writer killed before its rename leaves it behind for <see cref="DeleteLeftovers"/>.
/// </remarks>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int DefaultBufferSize = 4096;

    /// <summary>Creates the folder if needed, lets <paramref name="write"/> fill the new content, then puts it in place.</summary>
    public static void Write(string path, Action<Stream> write) =>
        Replace(path, write, static (stream, fill) => fill(stream), DefaultBufferSize);

    /// <summary>As the other overload, with content already made (written in one go, unbuffered).</summary>
    public static void Write(string path, ReadOnlyMemory<byte> content) =>
        Replace(path, content, static (stream, bytes) => stream.Write(bytes.Span), bufferSize: 0);

    private static void Replace<TContent>(string path, TContent content, Action<Stream, TContent> write, int bufferSize)
    {
        var target = LinkedFile(Path.GetFullPath(path));
        var directory = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        var temporary = $"{target}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize))
            {
                write(stream, content);
                stream.Flush(flushToDisk: true);
                KeepModeOf(target, stream);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            // A leftover temporary file would be taken for output by the next one to look in the folder.
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Whether a write of <paramref name="path"/> goes through a link there to the file it ends at.</summary>
    internal static bool WritesThroughLink(string path)
    {
        var full = Path.GetFullPath(path);
        return LinkedFile(full) != full;
    }

    /// <summary>
    /// The file a symbolic link at <paramref name="path"/> ends at, or the path itself. The new content goes there, so
    /// a file kept elsewhere and linked in (settings kept with the rest of a user's configuration) stays linked and
    /// keeps getting every save, instead of being cut off by a plain file put in the link's place.
    /// </summary>
    private static string LinkedFile(string path)
    {
        // A process with root's rights never writes through a link: in a folder another user may write, a link
        // planted there would turn its next save into a write over any file of the system.
        if (Environment.IsPrivilegedProcess)
            return path;
        try
        {
            // Only a link that ends at a regular file is followed: no rename may ever put a plain file in the place of
            // a device or a pipe (a link to /dev/null, say). Any other link is replaced, as a plain file would be.
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo { Exists: true } target && FileKind.IsRegularOrHasContent(target))
                return target.FullName;
        }
        catch (IOException)
        {
            // Links that go round in a loop lead nowhere.
        }
        return path;
    }

    /// <summary>
    /// Gives the new content the old file's permissions: a file the player made private (mode 600) must not come back
    /// readable by every user of the machine after the first save.
    /// </summary>
    private static void KeepModeOf(string target, FileStream replacement)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            // A link that a plain file replaces has no mode of its own to pass on: the system would answer with the
            // mode of what it points at (everyone may write /dev/null).
            if (File.ResolveLinkTarget(target, returnFinalTarget: false) == null)
                File.SetUnixFileMode(replacement.SafeFileHandle, File.GetUnixFileMode(target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No old file (the first write), or one gone meanwhile: the new one has the folder's usual mode.
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when their process was killed.
    /// Call it only while no other process can be writing the same file.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        var target = LinkedFile(Path.GetFullPath(path));
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(Path.GetDirectoryName(target)!, Path.GetFileName(target) + ".*" + TemporarySuffix))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they are never read.
        }
    }

    /// <summary>
    /// Deletes the file where it can. What stays behind does no harm: a write's temporary file goes with the next
    /// look for leftovers, a damaged file is kept aside already or replaced by the next whole write.
    /// </summary>
    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
