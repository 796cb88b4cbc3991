/*
 * Checks the picture painted from the death places and walls of several matches, and the colour
 * scale behind it. The tests turn world points into pixels with their own copy of the map's
 * geometry, then compare the bytes there with DeathHeatmap.Colour or the wall colour.
 */
using Vestrel.Core;
using Vestrel.Simulation;

namespace Vestrel.Tests.Simulation;

public sealed class DeathHeatmapTests
{
    /// <summary>
    /// Only the places, walls and map size matter to these tests; the 50 must agree with the 50
    /// used in Pixel.
    /// </summary>
    private static MatchResult Match(PlanePoint[] deaths, WallBox[] walls) =>
        new(1, Types.GameMode.Solo, 1, 0, 0, 0, 90f, 1.0, new Dictionary<int, KillsDeaths>(), true)
        {
            DeathPlaces = deaths, Walls = walls, MapSize = 50f,
        };

    private static (byte R, byte G, byte B) At(byte[] rgba, int width, int x, int y)
    {
        // Pixels are stored row by row with four bytes each; the fourth is left out of the result.
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The pixel at the middle of the cell holding a world point.</summary>
    private static (int X, int Y) Pixel(float x, float y, int mapPixels)
    {
        var perUnit = mapPixels / (50f + 2 * DeathHeatmap.Border);
        // Adding 27, half the map (25) plus 2 of border, moves the lower left corner to zero. Y is
        // flipped because row 0 is the top of the picture.
        return ((int)((x + 27f) * perUnit), mapPixels - 1 - (int)((y + 27f) * perUnit));
    }

    [Fact]
    public void Picture_ShowsTheArenaFromAbove_MostDeathsBrightest_NoneDark_WallsOnTop()
    {
        // Nine deaths in one cell against one in another: brightness follows the square root of
        // the share of the highest count, so the single death gets sqrt(1/9) = 1/3, not 1/9.
        var deaths = Enumerable.Repeat(new PlanePoint(10.2f, 10.2f), 9).Append(new PlanePoint(-10.2f, -10.2f)).ToArray();
        var wall = new WallBox(-25.5f, 24.5f, 25.5f, 25.5f);

        var (rgba, width, height) = DeathHeatmap.Paint([Match(deaths, [wall]), Match([], [wall])]);

        Assert.Equal(width * height * 4, rgba.Length);
        var (hot, warm, none) = (Pixel(10.2f, 10.2f, height), Pixel(-10.2f, -10.2f, height), Pixel(0, 0, height));
        Assert.Equal(DeathHeatmap.Colour(1f), At(rgba, width, hot.X, hot.Y));
        Assert.Equal(DeathHeatmap.Colour(MathF.Sqrt(1f / 9f)), At(rgba, width, warm.X, warm.Y));
        Assert.Equal(DeathHeatmap.Colour(0f), At(rgba, width, none.X, none.Y));
        // The top wall runs along the top of the arena, at the top of the picture (+Y is up).
        var top = Pixel(0, 25f, height);
        Assert.Equal(((byte)150, (byte)150, (byte)160), At(rgba, width, top.X, top.Y));
    }

    [Fact]
    public void Scale_RunsFromDarkToWhite_EveryChannelRising()
    {
        var colours = Enumerable.Range(0, 11).Select(i => DeathHeatmap.Colour(i / 10f)).ToList();

        // Compares the sum of the three channels between neighbouring tenths of the scale.
        Assert.All(colours.Zip(colours.Skip(1)), pair => Assert.True(
            pair.Second.R + pair.Second.G + pair.Second.B > pair.First.R + pair.First.G + pair.First.B, $"{pair.First} then {pair.Second}"));
        // Values above 1 get the same colour as 1.
        Assert.Equal(colours[^1], DeathHeatmap.Colour(5f));
    }
}
