using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop;

/// <summary>
/// The game's TTF fonts, rasterised once at a large size and scaled down when drawn. Play gives the game its
/// look; a text with a letter Play lacks (Vietnamese names, say) is drawn whole in Noto Sans instead. Without
/// the font files, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int BakeSize = 64;
    private const float Spacing = 0.04f;

    private readonly Face main;
    private readonly Face? fallback;

    private sealed record Face(Font Regular, Font Bold, HashSet<int> Covered, bool Owned);

    public FontLibrary()
    {
        var codepoints = Codepoints();
        main = Load("Play", codepoints) ?? BuiltIn();
        fallback = Load("NotoSans", codepoints);
        if (fallback == null)
            Debug.LogWarning("The fallback font is missing; letters the main font lacks will not show.");
    }

    public Vector2 Measure(string text, float size, bool bold) =>
        Raylib.MeasureTextEx(FontFor(text, bold), text, size, size * Spacing);

    public void Draw(string text, Vector2 position, float size, bool bold, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(FontFor(text, bold), text, position, size, size * Spacing, color);

    private Font FontFor(string text, bool bold)
    {
        var face = fallback != null && !Covers(main, text) ? fallback : main;
        return bold ? face.Bold : face.Regular;
    }

    private static bool Covers(Face face, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > 0x7E && !face.Covered.Contains(rune.Value))
                return false;
        }
        return true;
    }

    private static Face? Load(string family, int[] codepoints)
    {
        var regularPath = Resources.Resolve($"Fonts/{family}-Regular", ".ttf");
        var boldPath = Resources.Resolve($"Fonts/{family}-Bold", ".ttf");
        if (regularPath == null || boldPath == null)
        {
            Debug.LogWarning($"Font {family} is missing from the resources folder.");
            return null;
        }
        var covered = FontCoverage.Read(regularPath, codepoints);
        var present = codepoints.Where(covered.Contains).ToArray();
        return new Face(Bake(regularPath, present), Bake(boldPath, present), covered, Owned: true);
    }

    private static Face BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        return new Face(font, font, [], Owned: false);
    }

    private static Font Bake(string path, int[] codepoints)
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
        Range(0xA0, 0x24F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x45F);
        Range(0x1E00, 0x1EFF);
        list.AddRange([0x2022, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var face in new[] { main, fallback })
        {
            if (face is not { Owned: true })
                continue;
            Raylib.UnloadFont(face.Regular);
            Raylib.UnloadFont(face.Bold);
        }
    }
}
