using System.Runtime.InteropServices;
using Raylib_cs;
using Vestrel.Desktop.Platform;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Gives uploaded textures their smaller copies (mipmaps), made by the driver and filtered trilinearly, and later
/// moves each whole chain into a new texture, one texture a frame before the frame's drawing begins. Mesa's
/// software renderer makes the copies by drawing into the texture, and the finished batch that did so keeps it as
/// its drawing target until the batch is used again, which may be never: from then on, every frame that draws
/// with the texture first waits for the renderer to finish all that frame's drawing so far. The new texture holds
/// the same pixels, level for level, and was never drawn into. The moves wait until the window has shown its
/// first frame, so they do not hold up the start. The renderer is let finish first: it does not always finish the
/// copies before they are read back. Where the levels cannot be read back, a texture keeps them where they were made.
/// </summary>
internal sealed class Mipmaps
{
    private const uint Texture2D = 0x0DE1;
    private const uint PackAlignment = 0x0D05;

    // Entries are plain values and the room is made for a scene's pictures, so an upload in a frame allocates nothing.
    private readonly Queue<(Texture2D Texture, IMipmapOwner Owner, int Place)> waiting = new(256);

    /// <summary>
    /// Makes the texture's mipmaps now; <paramref name="owner"/> is later told, with <paramref name="place"/>, the
    /// texture that replaces it.
    /// </summary>
    public void Make(ref Texture2D texture, IMipmapOwner owner, int place)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (texture.Mipmaps > 1)
            waiting.Enqueue((texture, owner, place));
    }

    /// <summary>Drops the owner's texture at the place from the waiting ones: it is about to be unloaded.</summary>
    public void Forget(IMipmapOwner owner, int place)
    {
        for (var left = waiting.Count; left > 0; left--)
        {
            var next = waiting.Dequeue();
            if (next.Owner != owner || next.Place != place)
                waiting.Enqueue(next);
        }
    }

    /// <summary>Moves the texture that has waited longest; false when none was waiting.</summary>
    public bool MoveOne()
    {
        if (!waiting.TryDequeue(out var next))
            return false;
        if (Move(next.Texture) is { } fresh)
            next.Owner.Moved(next.Place, fresh);
        return true;
    }

    /// <summary>Moves every waiting texture.</summary>
    public void MoveAll()
    {
        while (waiting.Count > 0)
            MoveOne();
    }

    private static unsafe Texture2D? Move(Texture2D texture)
    {
        var finish = (delegate* unmanaged<void>)OpenGl.Export("glFinish");
        var getTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)OpenGl.Export("glGetTexImage");
        var pixelStore = (delegate* unmanaged<uint, int, void>)OpenGl.Export("glPixelStorei");
        if (finish == null || getTexImage == null || pixelStore == null)
            return null;
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(texture.Format, &internalFormat, &format, &type);
        if (format == 0)
            return null;

        var size = 0;
        for (var level = 0; level < texture.Mipmaps; level++)
            size += LevelSize(texture, level);
        var levels = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            finish();
            Rlgl.EnableTexture(texture.Id);
            pixelStore(PackAlignment, 1);
            var offset = 0;
            for (var level = 0; level < texture.Mipmaps; level++)
            {
                getTexImage(Texture2D, level, format, type, levels + offset);
                offset += LevelSize(texture, level);
            }
            Rlgl.DisableTexture();
            var moved = Rlgl.LoadTexture(levels, texture.Width, texture.Height, texture.Format, texture.Mipmaps);
            if (moved == 0)
                return null;
            Rlgl.UnloadTexture(texture.Id);
            texture.Id = moved;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            NativeMemory.Free(levels);
        }
    }

    private static int LevelSize(Texture2D texture, int level) =>
        Raylib.GetPixelDataSize(Math.Max(1, texture.Width >> level), Math.Max(1, texture.Height >> level), texture.Format);
}
