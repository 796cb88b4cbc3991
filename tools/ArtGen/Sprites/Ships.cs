using System.Numerics;
using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>ship1..9 in their liveries and ship1_team..9_team in tintable greys, 128×128, nose up.</summary>
internal sealed class Ships : ISpriteFamily
{
    public const int Size = 128;

    /// <summary>Pixels per design unit in a ship sprite (design space spans about ±1.1 with the flames).</summary>
    public const float Scale = 57f;

    public IEnumerable<SpriteJob> Jobs()
    {
        for (int t = 1; t <= 9; t++)
        {
            int type = t;
            yield return new SpriteJob($"ship{type}", () => Paint(type, ShipPalette.Types[type - 1]));
            yield return new SpriteJob($"ship{type}_team", () => Paint(type, ShipPalette.Team));
        }
    }

    private static Canvas Paint(int type, ShipPalette palette)
    {
        var canvas = new Canvas(Size, Size);
        ShipPainter.Paint(new Sketch(canvas, new Vector2(Size / 2f, Size / 2f), Scale), ShipHulls.All[type - 1], palette);
        return canvas;
    }
}
