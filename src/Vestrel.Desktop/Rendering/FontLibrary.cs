using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop;

/// <summary>
/// The game's TTF fonts, rasterised once at a large size (with Latin accents and Vietnamese letters, for
/// players' names) and scaled down when drawn. Without the font files, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int BakeSize = 64;
    private const float Spacing = 0.04f;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool own;

    public FontLibrary()
    {
        var regularPath = Resources.Resolve("Fonts/Play-Regular", ".ttf");
        var boldPath = Resources.Resolve("Fonts/Play-Bold", ".ttf");
        if (regularPath == null || boldPath == null)
        {
            Debug.LogWarning("The game's fonts are missing; using the built-in font.");
            regular = bold = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        regular = Load(regularPath, codepoints);
        bold = Load(boldPath, codepoints);
        own = true;
    }

    public Font For(bool isBold) => isBold ? bold : regular;

    public Vector2 Measure(string text, float size, bool isBold) =>
        Raylib.MeasureTextEx(For(isBold), text, size, size * Spacing);

    public void Draw(string text, Vector2 position, float size, bool isBold, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(isBold), text, position, size, size * Spacing, color);

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
                list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x1EA0, 0x1EF9);
        list.AddRange([0x2022, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026, 0x2190, 0x2192, 0x2605, 0x00D7]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!own)
            return;
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
    }
}
