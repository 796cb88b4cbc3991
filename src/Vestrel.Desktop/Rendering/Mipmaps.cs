using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vestrel.Desktop;

/// <summary>
/// Gives an uploaded texture its smaller copies (mipmaps), made by the driver, then moves the whole chain into a
/// new texture. Mesa's software renderer makes the copies by drawing into the texture, and the finished batch
/// that did so keeps it as its drawing target until the batch is used again, which may be never: from then on,
/// every frame that draws with the texture first waits for the renderer to finish all that frame's drawing so
/// far. The new texture holds the same pixels, level for level, and was never drawn into. The renderer is let
/// finish first: it does not always finish the copies before they are read back. Where the levels cannot be read
/// back, the texture keeps them where they were made.
/// </summary>
internal static class Mipmaps
{
    private const uint Texture2D = 0x0DE1;
    private const uint PackAlignment = 0x0D05;

    public static unsafe void Make(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        var finish = (delegate* unmanaged<void>)OpenGl.Export("glFinish");
        var getTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)OpenGl.Export("glGetTexImage");
        var pixelStore = (delegate* unmanaged<uint, int, void>)OpenGl.Export("glPixelStorei");
        if (texture.Mipmaps <= 1 || finish == null || getTexImage == null || pixelStore == null)
            return;
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(texture.Format, &internalFormat, &format, &type);
        if (format == 0)
            return;

        var size = 0;
        for (var level = 0; level < texture.Mipmaps; level++)
            size += Raylib.GetPixelDataSize(Side(texture.Width, level), Side(texture.Height, level), texture.Format);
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
                offset += Raylib.GetPixelDataSize(Side(texture.Width, level), Side(texture.Height, level), texture.Format);
            }
            Rlgl.DisableTexture();
            var moved = Rlgl.LoadTexture(levels, texture.Width, texture.Height, texture.Format, texture.Mipmaps);
            if (moved == 0)
                return;
            Rlgl.UnloadTexture(texture.Id);
            texture.Id = moved;
        }
        finally
        {
            NativeMemory.Free(levels);
        }
    }

    private static int Side(int side, int level) => Math.Max(1, side >> level);
}
