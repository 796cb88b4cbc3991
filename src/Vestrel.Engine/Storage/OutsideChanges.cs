namespace Vestrel.Engine;

/// <summary>
/// Notices that a file the store rewrites whole was changed by another program since the store last read or wrote it
/// (a hand edit while the game runs, a sync tool bringing another machine's copy), so that the next save does not
/// wipe out that change unseen: the file as it was is kept beside it first. Used by one thread at a time.
/// </summary>
internal sealed class OutsideChanges(string path)
{
    // The bytes the file held when this process last read or wrote it, and a buffer to read it into now.
    private byte[] known = [];
    private int knownLength;
    private byte[] now = [];

    /// <summary>The file holds <paramref name="bytes"/> as this process has just read or written it.</summary>
    public void Saw(ReadOnlySpan<byte> bytes)
    {
        if (known.Length < bytes.Length)
            known = new byte[Math.Max(bytes.Length, known.Length * 2)];
        bytes.CopyTo(known);
        knownLength = bytes.Length;
    }

    /// <summary>
    /// Keeps a copy of the file when it holds something else than it was last seen to: the copy's path, or null when
    /// there was no such change; <paramref name="failure"/> says why a change could not be kept (null otherwise).
    /// </summary>
    public string? KeepChange(out string? failure)
    {
        failure = null;
        var length = ReadNow();
        // An empty file has nothing to keep.
        if (length <= 0 || now.AsSpan(0, length).SequenceEqual(known.AsSpan(0, knownLength)))
            return null;
        var copy = DamagedFile.KeepCopy(path, now.AsSpan(0, length).ToArray(), DamagedFile.Changed, out var reason);
        if (copy == null)
            failure = reason;
        return copy;
    }

    // Reads what the file holds now into the buffer, and returns its length, or -1 when there is nothing to compare: no
    // file, one that cannot be read, or no regular file (opening a pipe to read would wait for a writer that may never
    // come).
    private int ReadNow()
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || !FileKind.IsRegularOrHasContent(file))
                return -1;
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var length = RandomAccess.GetLength(handle);
            if (length > Array.MaxLength)
                return -1;
            if (now.Length < length)
                now = new byte[Math.Max(length, now.Length * 2)];
            var read = 0;
            for (int got; read < length && (got = RandomAccess.Read(handle, now.AsSpan(read, (int)length - read), read)) > 0; read += got)
            {
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
