using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>Colours of one ship look: the nine type liveries and the neutral, tintable team livery.</summary>
internal sealed record ShipPalette(Rgba Primary, Rgba Secondary, Rgba Trim, Rgba Engine, Rgba Glass, Rgba GlassLight, Rgba Outline)
{
    private static readonly Rgba Glass0 = Rgba.Hex("#072c52");
    private static readonly Rgba GlassLight0 = Rgba.Hex("#7ff4ff");
    private static readonly Rgba Outline0 = Rgba.Hex("#070a14");

    private static ShipPalette Livery(string primary, string secondary, string trim, string engine) =>
        new(Rgba.Hex(primary), Rgba.Hex(secondary), Rgba.Hex(trim), Rgba.Hex(engine), Glass0, GlassLight0, Outline0);

    /// <summary>Liveries of ship types 1..9 (index 0 is type 1).</summary>
    public static readonly ShipPalette[] Types =
    [
        Livery("#3d9bff", "#1e4f9e", "#e8f2ff", "#59e3ff"), // 1 fighter: azure
        Livery("#5edb4b", "#23713a", "#f0ffb8", "#c6ff4d"), // 2 arrow: green
        Livery("#8c5cff", "#3f2496", "#ff7ef2", "#d38cff"), // 3 stealth wedge: violet
        Livery("#ff8f2e", "#8f3f12", "#ffe3a8", "#ffc24d"), // 4 gunship: orange
        Livery("#ff3d5a", "#7d1630", "#ffd2a6", "#ff8c3a"), // 5 twin hull: crimson
        Livery("#2fdcc8", "#137a78", "#e0fffb", "#8afcff"), // 6 saucer: teal
        Livery("#ffcd2e", "#9a6a0c", "#fff7d0", "#ff9b3d"), // 7 needle: gold
        Livery("#ff58c4", "#8c1f6a", "#ffd6f2", "#ff8ae8"), // 8 crab: pink
        Livery("#dbe6ff", "#6f7fcf", "#7fe0ff", "#a8c6ff"), // 9 star: ice
    ];

    /// <summary>Light neutral greys: multiplied by a team colour at draw time, the hull takes that colour.</summary>
    public static readonly ShipPalette Team = new(
        Rgba.Hex("#dfe3ea"), Rgba.Hex("#4c5566"), Rgba.Hex("#ffffff"), Rgba.Hex("#ffffff"),
        Rgba.Hex("#3c4250"), Rgba.Hex("#ffffff"), Rgba.Hex("#0c0e12"));

    /// <summary>This livery multiplied by a colour, as the game draws a team sprite tinted.</summary>
    public ShipPalette Tinted(Rgba tint)
    {
        Rgba Mul(Rgba c) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
        return new(Mul(Primary), Mul(Secondary), Mul(Trim), Mul(Engine), Mul(Glass), Mul(GlassLight), Mul(Outline));
    }
}

/// <summary>Shared colours of the interface and the effects.</summary>
internal static class UiColours
{
    public static readonly Rgba Panel = Rgba.Hex("#0f1829");
    public static readonly Rgba PanelEdge = Rgba.Hex("#3b6ea5");
    public static readonly Rgba Accent = Rgba.Hex("#4fd6ff");
    public static readonly Rgba Button = Rgba.Hex("#2a74d8");
    public static readonly Rgba Good = Rgba.Hex("#41d86b");
    public static readonly Rgba Fire = Rgba.Hex("#ff6a2b");
    public static readonly Rgba Gold = Rgba.Hex("#ffc63a");
    public static readonly Rgba Energy = Rgba.Hex("#52f0ff");
    public static readonly Rgba Shadow = Rgba.Hex("#03050a");
    public static readonly Rgba TeamRed = Rgba.Hex("#ff4b4b");
    public static readonly Rgba TeamBlue = Rgba.Hex("#3d8bff");
}
