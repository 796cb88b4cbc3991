using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>Small reusable motifs: hexagon grids and lens-flare sparkles.</summary>
internal static class Pattern
{
    private static readonly Vector2 LatticeA = new(1f, 0f);
    private static readonly Vector2 LatticeB = new(0.5f, MathF.Sqrt(3f) / 2f);

    /// <summary>Distance from a hexagon cell border in a hexagonal grid of cell spacing <paramref name="spacing"/>.</summary>
    public static float HexEdge(Vector2 p, float spacing)
    {
        // cells are the Voronoi regions of a triangular lattice; the border is the bisector of the two nearest centres
        var q = p / spacing;
        float j0 = MathF.Round(q.Y / LatticeB.Y);
        float i0 = MathF.Round(q.X - j0 * LatticeB.X);
        float best = float.MaxValue, second = float.MaxValue;
        Vector2 bestCentre = default, secondCentre = default;
        for (int dj = -2; dj <= 2; dj++)
        {
            for (int di = -2; di <= 2; di++)
            {
                var c = (i0 + di) * LatticeA + (j0 + dj) * LatticeB;
                float d = Vector2.DistanceSquared(q, c);
                if (d < best) { second = best; secondCentre = bestCentre; best = d; bestCentre = c; }
                else if (d < second) { second = d; secondCentre = c; }
            }
        }
        float gap = Vector2.Distance(bestCentre, secondCentre);
        return (second - best) / (2f * gap) * spacing;
    }

    /// <summary>A four-ray sparkle (two thin crossing rays) with a soft core; <paramref name="rotationDeg"/> turns it.</summary>
    public static void Flare(Sketch sketch, Vector2 centre, float length, float width, Rgba colour, float rotationDeg)
    {
        var rays = sketch.Mask(
            Transform([V(0, length), V(width, 0), V(0, -length), V(-width, 0)], centre, 1f, rotationDeg),
            Transform([V(length, 0), V(0, width), V(-length, 0), V(0, -width)], centre, 1f, rotationDeg));
        sketch.Paint(rays.Blur(1.2f), colour.Lighten(0.4f), Blend.Add);
        sketch.Glow(centre, length * 0.45f, colour.Fade(0.6f), 2f);
    }
}
