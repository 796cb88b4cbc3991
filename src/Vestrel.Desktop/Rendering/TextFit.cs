using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vestrel.Desktop;

/// <summary>
/// Shortens a one-line text that is wider than its space to the longest start that fits with an ellipsis after it.
/// It cuts between whole characters as the player sees them (a letter with its accents stays whole), and the
/// shortened form of each text is kept until its value or space changes, so a text drawn every frame is measured once.
/// </summary>
internal sealed class TextFit
{
    public const string Ellipsis = "\u2026";

    private sealed record Fitted(string Value, float Size, float Width, string Shown);

    private readonly ConditionalWeakTable<Engine.Text, Fitted> fitted = new();

    /// <summary>What to draw of <paramref name="text"/> in <paramref name="width"/>, measured by <paramref name="measure"/>.</summary>
    public string Shown(Engine.Text text, float size, float width, Func<string, float> measure)
    {
        if (fitted.TryGetValue(text, out var last) && last.Value == text.Value && last.Size == size && last.Width == width)
            return last.Shown;
        var shown = Shorten(text.Value, width, measure);
        fitted.AddOrUpdate(text, new Fitted(text.Value, size, width, shown));
        return shown;
    }

    /// <summary>The whole value when it fits; else the longest start of it (spaces at its end dropped) with the ellipsis that fits.</summary>
    public static string Shorten(string value, float width, Func<string, float> measure)
    {
        if (measure(value) <= width)
            return value;
        var starts = StringInfo.ParseCombiningCharacters(value);
        // Binary search on the number of whole characters kept: none always "fits" (the ellipsis alone).
        int low = 0, high = starts.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (measure(Cut(value, starts, middle)) <= width)
                low = middle;
            else
                high = middle - 1;
        }
        return Cut(value, starts, low);
    }

    private static string Cut(string value, int[] starts, int kept) => value[..starts[kept]].TrimEnd() + Ellipsis;
}
