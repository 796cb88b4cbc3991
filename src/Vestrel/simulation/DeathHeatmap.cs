namespace Vestrel.Simulation;

/// <summary>
/// Paints where ships died over a run as seen from above: the arena in square cells, each coloured by its deaths on
/// a scale from dark (none) through red and orange to white (the most), the walls in grey on top, and the scale
/// itself as a strip along the right edge, fewest at the bottom.
/// </summary>
public static class DeathHeatmap
{
    /// <summary>Cells per world unit.</summary>
    public const int CellsPerUnit = 2;

    /// <summary>Pixels per cell.</summary>
    public const int CellPixels = 5;

    /// <summary>World units shown beyond each edge of the arena, so the walls show whole.</summary>
    public const float Border = 2f;

    private const int LegendPixels = 24;

    private static readonly (float At, byte R, byte G, byte B)[] scale =
    [
        (0f, 12, 12, 28), (0.25f, 90, 20, 120), (0.5f, 210, 40, 50), (0.75f, 250, 150, 30), (1f, 255, 255, 230),
    ];

    private static readonly (byte R, byte G, byte B) wallColour = (150, 150, 160);
    private static readonly (byte R, byte G, byte B) gapColour = (0, 0, 0);

    /// <summary>The picture as straight RGBA bytes, top row first, and its size in pixels.</summary>
    public static (byte[] Rgba, int Width, int Height) Paint(IReadOnlyList<MatchResult> results)
    {
        var mapSize = results.Count > 0 ? results.Max(r => r.MapSize) : 50f;
        var span = mapSize + 2 * Border;
        var cells = (int)MathF.Ceiling(span * CellsPerUnit);
        var counts = new int[cells, cells];
        foreach (var place in results.SelectMany(r => r.DeathPlaces))
        {
            var (cx, cy) = (Cell(place.X, span, cells), Cell(place.Y, span, cells));
            if (cx >= 0 && cy >= 0)
                counts[cx, cy]++;
        }
        var most = Math.Max(1, counts.Cast<int>().Max());
        var mapPixels = cells * CellPixels;
        var width = mapPixels + LegendPixels;
        var rgba = new byte[width * mapPixels * 4];
        for (var py = 0; py < mapPixels; py++)
        {
            for (var px = 0; px < mapPixels; px++)
            {
                // The top row of the picture is the arena's top edge (+Y).
                var count = counts[px / CellPixels, cells - 1 - py / CellPixels];
                Put(rgba, width, px, py, Colour(MathF.Sqrt(count / (float)most)));
            }
            for (var px = mapPixels; px < width; px++)
                Put(rgba, width, px, py, px < mapPixels + 4 ? gapColour : Colour(1f - py / (float)(mapPixels - 1)));
        }
        var walls = results.SelectMany(r => r.Walls).Distinct();
        foreach (var wall in walls)
            PaintWall(rgba, width, mapPixels, span, wall);
        return (rgba, width, mapPixels);
    }

    /// <summary>The cell a world coordinate falls in, or −1 outside the picture.</summary>
    private static int Cell(float coordinate, float span, int cells)
    {
        var cell = (int)MathF.Floor((coordinate + span / 2) * CellsPerUnit);
        return cell >= 0 && cell < cells ? cell : -1;
    }

    /// <summary>A colour of the scale, for a share of the most deaths (already eased, so a few deaths still show).</summary>
    public static (byte R, byte G, byte B) Colour(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        for (var i = 1; i < scale.Length; i++)
        {
            if (share > scale[i].At && i < scale.Length - 1)
                continue;
            var (low, high) = (scale[i - 1], scale[i]);
            var t = (share - low.At) / (high.At - low.At);
            return (Mix(low.R, high.R, t), Mix(low.G, high.G, t), Mix(low.B, high.B, t));
        }
        return (scale[^1].R, scale[^1].G, scale[^1].B);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static void PaintWall(byte[] rgba, int width, int mapPixels, float span, WallBox wall)
    {
        var pixelsPerUnit = mapPixels / span;
        int X(float x) => Math.Clamp((int)MathF.Floor((x + span / 2) * pixelsPerUnit), 0, mapPixels - 1);
        int Y(float y) => Math.Clamp(mapPixels - 1 - (int)MathF.Floor((y + span / 2) * pixelsPerUnit), 0, mapPixels - 1);
        for (var py = Y(wall.MaxY); py <= Y(wall.MinY); py++)
        {
            for (var px = X(wall.MinX); px <= X(wall.MaxX); px++)
                Put(rgba, width, px, py, wallColour);
        }
    }

    private static void Put(byte[] rgba, int width, int x, int y, (byte R, byte G, byte B) colour)
    {
        var i = (y * width + x) * 4;
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (colour.R, colour.G, colour.B, 255);
    }
}
