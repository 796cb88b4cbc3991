using System.Numerics;
using Raylib_cs;

namespace Vestrel.Desktop.Rendering;

/// <summary>Draws a text's line at a position, with its outline when it asks for one.</summary>
internal static class TextPainter
{
    public static void Draw(FontLibrary fonts, Engine.Text text, Vector2 position, float size) =>
        Draw(fonts, text, position, size, text.Value);

    public static void Draw(FontLibrary fonts, Engine.Text text, Vector2 position, float size, ReadOnlySpan<char> value)
    {
        var color = Colors.ToRay(text.DrawColor);
        if (text.Outline)
        {
            var outline = new Color(0, 0, 0, (int)(color.A * 0.85f));
            fonts.DrawOutline(value, position, size, text.Bold, outline, MathF.Max(1f, size / 18f));
        }
        fonts.Draw(value, position, size, text.Bold, color);
    }
}
