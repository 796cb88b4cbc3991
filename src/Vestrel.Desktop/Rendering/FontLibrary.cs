using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Rendering;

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
    private readonly Utf8Text utf8 = new();
    private readonly TextOutline outline = new();

    // The fonts are fields: their atlases are replaced when their mipmaps move (place 0 the regular one, 1 the bold).
    private sealed class Face(Font regular, Font bold, HashSet<int> covered, bool owned) : IMipmapOwner
    {
        public Font Regular = regular;
        public Font Bold = bold;
        public HashSet<int> Covered { get; } = covered;
        public bool Owned { get; } = owned;

        public void Moved(int place, Texture2D moved)
        {
            if (place == 0)
                Regular.Texture = moved;
            else
                Bold.Texture = moved;
        }
    }

    public FontLibrary(Mipmaps mipmaps)
    {
        var codepoints = Codepoints();
        main = Load("Play", codepoints, mipmaps) ?? BuiltIn();
        fallback = Load("NotoSans", codepoints, mipmaps);
        if (fallback == null)
            Debug.LogWarning("The fallback font is missing; letters the main font lacks will not show.");
    }

    /// <summary>Whether a character has a letter in the fonts as loaded (the main one or the fallback).</summary>
    public bool CanDraw(int codepoint) =>
        codepoint is >= 0x20 and <= 0x7E || main.Covered.Contains(codepoint) || fallback != null && fallback.Covered.Contains(codepoint);

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var font = FontFor(text, bold);
        fixed (byte* bytes = utf8.Terminated(text))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * Spacing);
    }

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Raylib_cs.Color color)
    {
        var font = FontFor(text, bold);
        fixed (byte* bytes = utf8.Terminated(text))
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, size * Spacing, color);
    }

    /// <summary>The text's dark outline, <paramref name="width"/> screen pixels wide, drawn before the text itself.</summary>
    public unsafe void DrawOutline(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Raylib_cs.Color color, float width)
    {
        var font = FontFor(text, bold);
        fixed (byte* bytes = utf8.Terminated(text))
            outline.Draw(font, (sbyte*)bytes, position, size, size * Spacing, color, width);
    }

    private Font FontFor(ReadOnlySpan<char> text, bool bold)
    {
        var face = fallback != null && !Covers(main, text) ? fallback : main;
        return bold ? face.Bold : face.Regular;
    }

    private static bool Covers(Face face, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > 0x7E && !face.Covered.Contains(rune.Value))
                return false;
        }
        return true;
    }

    private static Face? Load(string family, int[] codepoints, Mipmaps mipmaps)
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
        var face = new Face(Bake(regularPath, present), Bake(boldPath, present), covered, owned: true);
        mipmaps.Make(ref face.Regular.Texture, face, 0);
        mipmaps.Make(ref face.Bold.Texture, face, 1);
        return face;
    }

    private static Face BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        return new Face(font, font, [], owned: false);
    }

    private static Font Bake(string path, int[] codepoints) => Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);

    /// <summary>The characters baked from the fonts: Latin (with Vietnamese), Greek, Cyrillic and the punctuation the game writes.</summary>
    internal static int[] Codepoints()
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
        outline.Dispose();
        foreach (var face in new[] { main, fallback })
        {
            if (face is not { Owned: true })
                continue;
            Raylib.UnloadFont(face.Regular);
            Raylib.UnloadFont(face.Bold);
        }
    }
}
