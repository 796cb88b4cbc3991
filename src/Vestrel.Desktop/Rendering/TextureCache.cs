using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Uploads engine textures (from file or from pixels made in memory) with mipmaps, so sprites drawn smaller than
/// their pictures stay smooth: on first use, or ahead of it for the sprites the resources have loaded. The engine
/// texture keeps its place among the uploads (plus one), so finding an uploaded texture allocates nothing. A
/// released texture is unloaded once a frame has gone by without drawing it, and its place is taken by the next
/// upload.
/// </summary>
internal sealed class TextureCache(Mipmaps mipmaps) : IDisposable, IMipmapOwner
{
    // Per place: the upload, the engine texture it was made from (null once unloaded) and the frame it was last
    // drawn in. Made for a scene's pictures, so uploads in a match do not grow them.
    private readonly List<Texture2D> loaded = new(256);
    private readonly List<Engine.Texture?> sources = new(256);
    private readonly List<int> drawnIn = new(256);
    private readonly Stack<int> freePlaces = new(64);
    // Places of released textures still uploaded: room for a whole avatar cache given up at once (512).
    private readonly List<int> releasing = new(512);
    private readonly Utf8Text path = new();
    // Pictures painted on demand (avatars) are painted here and uploaded from here, so the draw pass that first
    // shows one allocates no pixels; made for a 256-pixel square, the largest the screens ask for.
    private byte[] paintBuffer = new byte[256 * 256 * 4];
    private int frame;
    private int releasesSeen;
    private int ahead;

    public Texture2D Get(Engine.Texture texture)
    {
        var place = (texture.NativeHandle > 0 ? texture.NativeHandle : Upload(texture)) - 1;
        drawnIn[place] = frame;
        return loaded[place];
    }

    /// <summary>Called once a frame before anything is drawn: unloads the released textures the last frame did not draw.</summary>
    public void BeginFrame()
    {
        frame++;
        if (Engine.Texture.Releases != releasesSeen)
        {
            releasesSeen = Engine.Texture.Releases;
            releasing.Clear();
            for (var place = 0; place < sources.Count; place++)
            {
                if (sources[place] is { IsReleased: true })
                    releasing.Add(place);
            }
        }
        for (var i = releasing.Count - 1; i >= 0; i--)
        {
            if (drawnIn[releasing[i]] >= frame - 1)
                continue;
            Unload(releasing[i]);
            releasing.RemoveAt(i);
        }
    }

    /// <summary>
    /// Uploads one loaded sprite's picture not drawn yet, so that it is ready before it shows; false when every
    /// loaded picture is up. Called before the frame's drawing begins.
    /// </summary>
    public bool UploadAhead()
    {
        var known = Resources.LoadedTextures;
        // The list starts over when the resources folder changes.
        if (ahead > known.Count)
            ahead = 0;
        while (ahead < known.Count)
        {
            var texture = known[ahead++];
            if (texture.NativeHandle == 0 && !texture.IsReleased)
            {
                Upload(texture);
                return true;
            }
        }
        return false;
    }

    // A method of its own, off the path of a texture already uploaded. Returns the texture's handle.
    private int Upload(Engine.Texture texture)
    {
        var started = RendererCalls.Begin();
        var uploaded = texture.FilePath != null ? FromFile(texture.FilePath) : FromPixels(texture);
        if (uploaded.Id == 0)
            Debug.LogError($"Texture '{texture.Name}' could not be loaded.");
        int place;
        if (freePlaces.Count > 0)
        {
            place = freePlaces.Pop();
        }
        else
        {
            place = loaded.Count;
            loaded.Add(default);
            sources.Add(null);
            drawnIn.Add(0);
        }
        mipmaps.Make(ref uploaded, this, place);
        loaded[place] = uploaded;
        sources[place] = texture;
        drawnIn[place] = frame;
        texture.NativeHandle = place + 1;
        if (texture.IsReleased)
            releasing.Add(place);
        RendererCalls.End(started);
        return place + 1;
    }

    void IMipmapOwner.Moved(int place, Texture2D moved) => loaded[place] = moved;

    private void Unload(int place)
    {
        mipmaps.Forget(this, place);
        Raylib.UnloadTexture(loaded[place]);
        loaded[place] = default;
        sources[place]!.NativeHandle = 0;
        sources[place] = null;
        freePlaces.Push(place);
    }

    private unsafe Texture2D FromFile(string file)
    {
        fixed (byte* bytes = path.Terminated(file))
            return Raylib.LoadTexture((sbyte*)bytes);
    }

    private unsafe Texture2D FromPixels(Engine.Texture texture)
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
        for (var place = 0; place < loaded.Count; place++)
        {
            if (sources[place] is not { } source)
                continue;
            Raylib.UnloadTexture(loaded[place]);
            source.NativeHandle = 0;
        }
        loaded.Clear();
        sources.Clear();
        drawnIn.Clear();
        freePlaces.Clear();
        releasing.Clear();
    }
}
