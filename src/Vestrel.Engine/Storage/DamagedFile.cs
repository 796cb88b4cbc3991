namespace Vestrel.Engine;

/// <summary>
/// Keeps the bytes of a file that cannot be used beside it, as <c>NAME.corrupt-STAMP</c> (or, for a file another
/// program changed while the game ran, <c>NAME.changed-STAMP</c>), so they can be recovered by hand. The same bytes
/// are kept once: a file that stays damaged across starts reuses the copy made the first time.
/// </summary>
internal static class DamagedFile
{
    public const string Damaged = "corrupt";
    public const string Changed = "changed";

    /// <summary>
    /// Moves the file aside, or copies its bytes aside when it cannot be moved or is reached through a link. Returns where the bytes are kept, or
    /// null (with <paramref name="failure"/> saying why) when they could not be kept anywhere but in the file itself.
    /// </summary>
    public static string? KeepAside(string path, byte[] bytes, out string failure)
    {
        // Moved aside, a link would go with its bytes and the next save would put a plain file in its place, cutting
        // the file kept elsewhere off from the game. The link stays, and the next save writes over what it leads to.
        if (AtomicFile.WritesThroughLink(path))
            return KeepCopy(path, bytes, Damaged, out failure);
        failure = "";
        if (FindCopy(path, bytes, Damaged) is { } existing)
        {
            AtomicFile.TryDelete(path);
            return existing;
        }
        var aside = FreeName(path, Damaged);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        var copy = WriteCopy(path, bytes, Damaged, ref failure);
        if (copy != null)
            AtomicFile.TryDelete(path);
        return copy;
    }

    /// <summary>
    /// Copies the bytes aside under a name of the given kind (<see cref="Damaged"/> or <see cref="Changed"/>) and
    /// leaves the file where it is; null when no copy could be written.
    /// </summary>
    public static string? KeepCopy(string path, byte[] bytes, string kind, out string failure)
    {
        failure = "";
        return FindCopy(path, bytes, kind) ?? WriteCopy(path, bytes, kind, ref failure);
    }

    private static string? WriteCopy(string path, byte[] bytes, string kind, ref string failure)
    {
        var aside = FreeName(path, kind);
        var created = false;
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = failure.Length == 0 ? e.Message : $"{failure}; {e.Message}";
            // Half a copy (a full disk) would pass for a kept file.
            if (created)
                AtomicFile.TryDelete(aside);
            return null;
        }
    }

    private static string? FindCopy(string path, byte[] bytes, string kind)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            foreach (var copy in Directory.EnumerateFiles(folder, $"{Path.GetFileName(path)}.{kind}-*"))
            {
                if (new FileInfo(copy).Length == bytes.Length && File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes))
                    return copy;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be compared is not counted; the worst outcome is one copy more.
        }
        return null;
    }

    private static string FreeName(string path, string kind)
    {
        var stem = $"{path}.{kind}-{DateTime.Now:yyyyMMdd-HHmmss}";
        var name = stem;
        for (var n = 2; File.Exists(name); n++)
            name = $"{stem}-{n}";
        return name;
    }
}
