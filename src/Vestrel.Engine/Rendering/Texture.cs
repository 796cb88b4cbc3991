namespace Vestrel.Engine;

/// <summary>
/// A picture: either a PNG file under the resources folder or pixels made in memory (RGBA, 8 bits a channel,
/// rows from the top). The window build uploads it on first draw and keeps its number in <see cref="NativeHandle"/>.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, string? filePath, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public string? FilePath { get; }

    public byte[]? Pixels { get; }

    /// <summary>Owned by the renderer: its number for the uploaded picture, 0 before the upload.</summary>
    public int NativeHandle { get; set; }

    public static Texture FromFile(string name, string filePath, int width, int height) =>
        new(name, width, height, filePath, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Texture(name, width, height, null, rgba);
    }
}
