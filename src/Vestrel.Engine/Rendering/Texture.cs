namespace Vestrel.Engine;

/// <summary>
/// A picture: either a PNG file under the resources folder or pixels made in memory (RGBA, 8 bits a channel,
/// rows from the top), at once or on first read. The window build uploads it on first draw and keeps its number in
/// <see cref="NativeHandle"/>.
/// </summary>
public sealed class Texture
{
    private static int releases;

    private byte[]? pixels;
    private Action<Span<byte>>? paint;
    private volatile bool isReleased;

    private Texture(string name, int width, int height, string? filePath, byte[]? pixels, Action<Span<byte>>? paint = null)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        this.pixels = pixels;
        this.paint = paint;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public string? FilePath { get; }

    /// <summary>The pixels made in memory; a texture made with a painter paints them here, the first time they are read.</summary>
    public byte[]? Pixels
    {
        get
        {
            var painter = paint;
            if (painter != null)
            {
                var painted = new byte[Width * Height * 4];
                painter(painted);
                pixels = painted;
                paint = null;
            }
            return pixels;
        }
    }

    /// <summary>Pixels made in memory but not yet painted: <see cref="PaintInto"/> gives them without keeping them.</summary>
    public bool IsUnpainted => paint != null;

    /// <summary>
    /// Writes the pixels made in memory into <paramref name="rgba"/> (Width × Height × 4 bytes), painting them there
    /// if they have not been painted, without keeping a copy: an upload can paint into a buffer of its own.
    /// </summary>
    public void PaintInto(Span<byte> rgba)
    {
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"Expected room for {Width * Height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        if (paint is { } painter)
            painter(rgba);
        else
            Pixels.AsSpan().CopyTo(rgba);
    }

    /// <summary>Owned by the renderer: its number for the uploaded picture, 0 before the upload (and after its release).</summary>
    public int NativeHandle { get; set; }

    /// <summary>Whether whoever made the picture has given it up (<see cref="Release"/>).</summary>
    public bool IsReleased => isReleased;

    /// <summary>How many pictures have been released so far: the renderer looks for released uploads when it changes.</summary>
    public static int Releases => Volatile.Read(ref releases);

    /// <summary>
    /// Gives the picture up: its maker hands it out no more, so the renderer frees the upload once a frame goes by
    /// without drawing it. Something that still shows it keeps it drawn (uploaded again if it was freed).
    /// </summary>
    public void Release()
    {
        if (isReleased)
            return;
        isReleased = true;
        Interlocked.Increment(ref releases);
    }

    public static Texture FromFile(string name, string filePath, int width, int height) =>
        new(name, width, height, filePath, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        CheckSize(width, height, rgba);
        return new Texture(name, width, height, null, rgba);
    }

    /// <summary>
    /// Pixels painted when they are first wanted (the painter fills every byte of the span it is handed): a picture
    /// that is asked for but never drawn (every picture of a headless run) costs no pixels, and the window paints
    /// it into its upload buffer.
    /// </summary>
    public static Texture FromPainter(string name, int width, int height, Action<Span<byte>> paint) =>
        new(name, width, height, null, null, paint);

    private static void CheckSize(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
    }
}
