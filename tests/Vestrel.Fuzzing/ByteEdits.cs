namespace Vestrel.Fuzzing;

/// <summary>The byte-level damage the fuzzers do to a file: edits of one byte and cuts or insertions anywhere, positions taken modulo the file's length.</summary>
public static class ByteEdits
{
    /// <summary>A copy with one byte changed by <paramref name="edit"/>; an empty file stays empty.</summary>
    public static byte[] Edit(byte[] bytes, int at, Action<byte[], int> edit)
    {
        if (bytes.Length == 0)
            return bytes;
        var copy = (byte[])bytes.Clone();
        edit(copy, at % copy.Length);
        return copy;
    }

    /// <summary>A copy with <paramref name="remove"/> bytes taken out at a position and <paramref name="insert"/> put in their place.</summary>
    public static byte[] Splice(byte[] bytes, int at, int remove, byte[] insert)
    {
        var start = bytes.Length == 0 ? 0 : at % (bytes.Length + 1);
        var end = Math.Min(bytes.Length, start + remove);
        return [.. bytes.AsSpan(0, start), .. insert, .. bytes.AsSpan(end)];
    }
}
