using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>Colour ramps shared by the fire, energy and explosion effects.</summary>
internal static class Palettes
{
    private static readonly Rgba[] FireRamp =
    [
        Rgba.Hex("#5a0c0c"), Rgba.Hex("#c0260e"), Rgba.Hex("#ff6a1a"), Rgba.Hex("#ffb232"), Rgba.Hex("#fff0a0"), Rgba.Hex("#ffffff"),
    ];

    /// <summary>Dark red (0) through orange and yellow to white (1).</summary>
    public static Rgba Fire(float heat) => Ramp(FireRamp, heat);

    public static Rgba Ramp(Rgba[] stops, float t)
    {
        t = Smooth.Clamp01(t) * (stops.Length - 1);
        int i = Math.Min(stops.Length - 2, (int)t);
        return Rgba.Lerp(stops[i], stops[i + 1], t - i);
    }
}
