using System.Text;

namespace Vestrel.Engine;

/// <summary>
/// A stored text held as its UTF-8 bytes, in a buffer that every later change of the same preference writes over:
/// a record stored at every change of the game makes no string then. The string is made when the text is read,
/// once per change.
/// </summary>
internal sealed class Utf8StoredText
{
    private byte[] buffer;
    private int length;
    private string? text;

    public Utf8StoredText(ReadOnlySpan<byte> utf8)
    {
        // Room to spare: a record stored again and again grows by a digit now and then.
        buffer = new byte[utf8.Length * 2];
        Set(utf8);
    }

    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

    public string Text => text ??= Encoding.UTF8.GetString(Bytes);

    public bool Holds(ReadOnlySpan<byte> utf8) => Bytes.SequenceEqual(utf8);

    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > buffer.Length)
            buffer = new byte[Math.Max(utf8.Length, buffer.Length * 2)];
        utf8.CopyTo(buffer);
        length = utf8.Length;
        text = null;
    }

    public override string ToString() => Text;
}
