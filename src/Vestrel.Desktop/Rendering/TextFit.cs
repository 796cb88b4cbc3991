using System.Globalization;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Shortens a one-line text that is wider than its space to the longest start that fits with an ellipsis after it.
/// It cuts between whole characters as the player sees them (a letter with its accents stays whole), and the
/// shortened form of each text is kept until its value or space changes, so a text drawn every frame is measured once.
/// A text's fit and its shortened form are kept in buffers of its own, rewritten in place, and taken from ones made
/// ahead: a text first seen, or whose value changes every frame, allocates nothing.
/// </summary>
internal sealed class TextFit
{
    public const string Ellipsis = "\u2026";

    // Fits made ahead: enough for the labels of a crowded screen. A full table first drops the fits of destroyed
    // texts; past that, fits are made as needed.
    private const int Room = 256;
    private const int NameLength = 32;

    /// <summary>The width of a piece of text as drawn.</summary>
    public delegate float Measure(ReadOnlySpan<char> text);

    private sealed class Fitted
    {
        public string? Value;
        public float Size;
        public float Width;
        // The shortened form, or a length of -1 when the whole value fits.
        public char[] Shown = new char[NameLength];
        public int Length = -1;
    }

    private readonly Dictionary<Engine.Text, Fitted> fitted = new(Room);
    private readonly Stack<Fitted> spare = new(Room);
    private readonly List<Engine.Text> gone = new(Room);
    // Where each whole character of the text being shortened starts.
    private int[] starts = new int[64];

    public TextFit()
    {
        for (var i = 0; i < Room; i++)
            spare.Push(new Fitted());
    }

    /// <summary>What to draw of <paramref name="text"/> in <paramref name="width"/>, measured by <paramref name="measure"/>.</summary>
    public ReadOnlySpan<char> Shown(Engine.Text text, float size, float width, Measure measure)
    {
        var value = text.Value;
        if (!fitted.TryGetValue(text, out var last))
        {
            last = Take();
            fitted.Add(text, last);
        }
        if (last.Value != value || last.Size != size || last.Width != width)
        {
            (last.Value, last.Size, last.Width) = (value, size, width);
            last.Length = Shorten(value, width, measure, ref last.Shown);
        }
        return last.Length < 0 ? value : last.Shown.AsSpan(0, last.Length);
    }

    /// <summary>Drops every text's fit, keeping its storage for the fits of texts to come.</summary>
    public void LetGo()
    {
        foreach (var (_, fit) in fitted)
            spare.Push(fit);
        fitted.Clear();
    }

    private Fitted Take()
    {
        if (spare.Count == 0)
        {
            foreach (var (text, _) in fitted)
            {
                if (text.IsDestroyed)
                    gone.Add(text);
            }
            foreach (var text in gone)
            {
                fitted.Remove(text, out var fit);
                spare.Push(fit!);
            }
            gone.Clear();
        }
        return spare.Count > 0 ? spare.Pop() : new Fitted();
    }

    // -1 when the whole value fits; else the length of the longest start of it (spaces at its end dropped) with the
    // ellipsis that fits, written into shown.
    private int Shorten(string value, float width, Measure measure, ref char[] shown)
    {
        if (value.Length == 0 || measure(value) <= width)
            return -1;
        var count = 0;
        for (var at = 0; at < value.Length; at += StringInfo.GetNextTextElementLength(value.AsSpan(at)))
        {
            if (count == starts.Length)
                Array.Resize(ref starts, count * 2);
            starts[count++] = at;
        }
        if (shown.Length < value.Length + 1)
            shown = new char[value.Length + 1];
        // Binary search on the number of whole characters kept: none always "fits" (the ellipsis alone).
        int low = 0, high = count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (measure(shown.AsSpan(0, Cut(value, starts[middle], shown))) <= width)
                low = middle;
            else
                high = middle - 1;
        }
        return Cut(value, starts[low], shown);
    }

    private static int Cut(string value, int end, char[] shown)
    {
        var kept = value.AsSpan(0, end).TrimEnd();
        kept.CopyTo(shown);
        shown[kept.Length] = Ellipsis[0];
        return kept.Length + 1;
    }
}
