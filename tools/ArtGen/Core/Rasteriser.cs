using System.Numerics;

namespace ArtGen.Core;

/// <summary>
/// Anti-aliased polygon scan conversion with the non-zero winding rule. Each pixel row is sampled on
/// several sub-scanlines; along a sub-scanline the covered span is accumulated exactly, so edges get
/// smooth fractional coverage in both directions. Every contour is taken in the same orientation, so
/// several contours always form their union; holes are made by subtracting masks.
/// </summary>
internal static class Rasteriser
{
    private const int SubRows = 5;

    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Dir);

    /// <summary>Rasterises contours given in pixel coordinates (y down) into a new mask.</summary>
    public static Mask Fill(int width, int height, IEnumerable<Vector2[]> contours)
    {
        var mask = new Mask(width, height);
        var edges = new List<Edge>();
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var contour in contours)
        {
            int orientation = SignedArea(contour) < 0 ? -1 : 1;
            for (int i = 0; i < contour.Length; i++)
            {
                var p = contour[i];
                var q = contour[(i + 1) % contour.Length];
                if (p.Y == q.Y) continue;
                edges.Add(p.Y < q.Y
                    ? new Edge(p.X, p.Y, q.X, q.Y, orientation)
                    : new Edge(q.X, q.Y, p.X, p.Y, -orientation));
                minY = Math.Min(minY, Math.Min(p.Y, q.Y));
                maxY = Math.Max(maxY, Math.Max(p.Y, q.Y));
            }
        }
        if (edges.Count == 0) return mask;

        int rowStart = Math.Max(0, (int)MathF.Floor(minY));
        int rowEnd = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        var accumulator = new float[width + 1];
        var crossings = new List<(float X, int Dir)>();
        const float weight = 1f / SubRows;

        for (int row = rowStart; row <= rowEnd; row++)
        {
            Array.Clear(accumulator);
            for (int s = 0; s < SubRows; s++)
            {
                float sy = row + (s + 0.5f) / SubRows;
                crossings.Clear();
                foreach (var e in edges)
                {
                    if (sy < e.Y0 || sy >= e.Y1) continue;
                    float x = e.X0 + (sy - e.Y0) * (e.X1 - e.X0) / (e.Y1 - e.Y0);
                    crossings.Add((x, e.Dir));
                }
                crossings.Sort((a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                for (int k = 0; k < crossings.Count - 1; k++)
                {
                    winding += crossings[k].Dir;
                    if (winding != 0) AddSpan(accumulator, width, crossings[k].X, crossings[k + 1].X, weight);
                }
            }
            int offset = row * width;
            for (int x = 0; x < width; x++) mask.Values[offset + x] = Math.Min(1f, accumulator[x]);
        }
        return mask;
    }

    private static float SignedArea(Vector2[] contour)
    {
        float area = 0;
        for (int i = 0; i < contour.Length; i++)
        {
            var p = contour[i];
            var q = contour[(i + 1) % contour.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area;
    }

    private static void AddSpan(float[] acc, int width, float a, float b, float weight)
    {
        a = Math.Clamp(a, 0, width);
        b = Math.Clamp(b, 0, width);
        if (b <= a) return;
        int ia = (int)a, ib = (int)b;
        if (ia == ib)
        {
            acc[ia] += (b - a) * weight;
            return;
        }
        acc[ia] += (ia + 1 - a) * weight;
        for (int i = ia + 1; i < ib; i++) acc[i] += weight;
        if (ib < width) acc[ib] += (b - ib) * weight;
    }
}
