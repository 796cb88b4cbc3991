using System.Text;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Text as Raylib reads it, zero-terminated UTF-8, written into one buffer kept for every call: a text drawn every
/// frame, or a picture's path at its upload, costs no allocation.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] bytes = new byte[256];

    /// <summary>The buffer holding <paramref name="text"/> and its terminating zero; valid until the next call.</summary>
    public byte[] Terminated(ReadOnlySpan<char> text)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < most)
            bytes = new byte[Math.Max(most, bytes.Length * 2)];
        bytes[Encoding.UTF8.GetBytes(text, bytes)] = 0;
        return bytes;
    }
}
