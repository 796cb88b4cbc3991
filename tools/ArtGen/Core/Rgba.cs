using System.Globalization;

namespace ArtGen.Core;

/// <summary>A colour with straight (not premultiplied) float channels, full intensity 1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        string h = hex.TrimStart('#');
        float Channel(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(2), Channel(4), h.Length >= 8 ? Channel(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>Scales the colour channels (light or shade), keeping alpha.</summary>
    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Mixes toward white by t (0..1), keeping alpha.</summary>
    public Rgba Lighten(float t) => Lerp(this, White with { A = A }, t);

    /// <summary>Mixes toward black by t (0..1), keeping alpha.</summary>
    public Rgba Darken(float t) => Lerp(this, Black with { A = A }, t);
}
