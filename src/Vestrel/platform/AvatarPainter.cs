using System.Security.Cryptography;
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>Paints a face-like avatar picture from any text, always the same picture for the same text.</summary>
public static class AvatarPainter
{
    private const int Cells = 5;
    // Enough for every user of the roster at the sizes the screens ask for; a full set starts over.
    private const int MaxKept = 512;

    // The same text and size get the same texture back: the result panel asks for every row's picture at the end of
    // each match, and a picture painted and uploaded once serves all of them.
    private static readonly Dictionary<(string Seed, int Width, int Height), Texture> kept = new(MaxKept);

    /// <summary>
    /// A symmetric pattern of cells in one colour on a darker ground, as a texture of the given size whose pixels are
    /// painted when first read.
    /// </summary>
    public static Texture Paint(string seed, int width, int height)
    {
        lock (kept)
        {
            if (kept.TryGetValue((seed, width, height), out var known))
                return known;
            if (kept.Count >= MaxKept)
            {
                // Given up, so the window frees their uploads once nothing shows them.
                foreach (var given in kept.Values)
                    given.Release();
                kept.Clear();
            }
            var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
            var texture = Texture.FromPainter("avatar_" + Convert.ToHexString(hash, 0, 6), width, height,
                rgba => PaintPixels(hash, width, height, rgba));
            kept[(seed, width, height)] = texture;
            return texture;
        }
    }

    private static void PaintPixels(byte[] hash, int width, int height, Span<byte> pixels)
    {
        var ground = Shade(hash[0], hash[1], hash[2], 0.35f);
        var ink = Shade(hash[3], hash[4], hash[5], 1f);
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
    }

    // Keeps every channel away from black so the two colours stay apart on dark screens.
    private static (byte R, byte G, byte B) Shade(byte r, byte g, byte b, float brightness) =>
        (Channel(r, brightness), Channel(g, brightness), Channel(b, brightness));

    private static byte Channel(byte value, float brightness) => (byte)((64 + value * 191 / 255) * brightness);
}
