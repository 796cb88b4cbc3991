using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop;

/// <summary>
/// Uploads engine textures on first use (from file or from pixels made in memory) with mipmaps, so sprites drawn
/// smaller than their pictures stay smooth. The engine texture keeps its place in the list of uploads (plus one), so
/// finding an uploaded texture allocates nothing.
/// </summary>
internal sealed class TextureCache(Mipmaps mipmaps) : IDisposable
{
    private readonly List<Texture2D> loaded = new(256);
    // Pictures painted on demand (avatars) are painted here and uploaded from here, so the draw pass that first
    // shows one allocates no pixels; made for a 256-pixel square, the largest the screens ask for.
    private byte[] paintBuffer = new byte[256 * 256 * 4];

    public Texture2D Get(Vestrel.Engine.Texture texture) =>
        texture.NativeHandle > 0 ? loaded[texture.NativeHandle - 1] : Upload(texture);

    // A method of its own: the lambda below would otherwise cost every call of Get an allocation.
    private Texture2D Upload(Vestrel.Engine.Texture texture)
    {
        var started = RendererCalls.Begin();
        var uploaded = texture.FilePath != null ? Raylib.LoadTexture(texture.FilePath) : FromPixels(texture);
        if (uploaded.Id == 0)
            Debug.LogError($"Texture '{texture.Name}' could not be loaded.");
        var index = loaded.Count;
        mipmaps.Make(ref uploaded, moved => loaded[index] = moved);
        loaded.Add(uploaded);
        texture.NativeHandle = loaded.Count;
        RendererCalls.End(started);
        return uploaded;
    }

    private unsafe Texture2D FromPixels(Vestrel.Engine.Texture texture)
    {
        var size = texture.Width * texture.Height * 4;
        if (texture.IsUnpainted && paintBuffer.Length < size)
            paintBuffer = new byte[size];
        if (texture.IsUnpainted)
            texture.PaintInto(paintBuffer.AsSpan(0, size));
        fixed (byte* pixels = texture.IsUnpainted ? paintBuffer : texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var texture in loaded)
            Raylib.UnloadTexture(texture);
        loaded.Clear();
    }
}
