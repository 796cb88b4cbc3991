using System.Security.Cryptography;
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>Paints a face-like avatar picture from any text, always the same picture for the same text.</summary>
public static class AvatarPainter
{
    private const int Cells = 5;

    /// <summary>A symmetric pattern of cells in one colour on a darker ground, drawn into a texture of the given size.</summary>
    public static Texture Paint(string seed, int width, int height)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
        var ground = Shade(hash[0], hash[1], hash[2], 0.35f);
        var ink = Shade(hash[3], hash[4], hash[5], 1f);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = y * Cells / height;
            for (var x = 0; x < width; x++)
            {
                // Mirrored about the middle column, as faces are.
                var column = x * Cells / width;
                var mirrored = Math.Min(column, Cells - 1 - column);
                var on = (hash[6 + row * 3 + mirrored] & 1) == 1;
                var colour = on ? ink : ground;
                var at = (y * width + x) * 4;
                pixels[at] = colour.R;
                pixels[at + 1] = colour.G;
                pixels[at + 2] = colour.B;
                pixels[at + 3] = 255;
            }
        }
        return Texture.FromPixels("avatar_" + Convert.ToHexString(hash, 0, 6), width, height, pixels);
    }

    // Keeps every channel away from black so the two colours stay apart on dark screens.
    private static (byte R, byte G, byte B) Shade(byte r, byte g, byte b, float brightness) =>
        (Channel(r, brightness), Channel(g, brightness), Channel(b, brightness));

    private static byte Channel(byte value, float brightness) => (byte)((64 + value * 191 / 255) * brightness);
}
