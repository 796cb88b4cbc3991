using System.Numerics;

namespace ArtGen.Core;

/// <summary>Polygon builders in design space (y up). Orientation does not matter: the rasteriser unites contours.</summary>
internal static class Shapes
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A left-right symmetric outline from its right half, listed from the top centre down the right side.
    /// Points on the centre line (x = 0) at either end are not repeated.
    /// </summary>
    public static Vector2[] Mirror(params Vector2[] rightHalf)
    {
        var points = new List<Vector2>(rightHalf);
        for (int i = rightHalf.Length - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (p.X == 0f) continue;
            points.Add(new Vector2(-p.X, p.Y));
        }
        return points.ToArray();
    }

    /// <summary>The same outline flipped left-right.</summary>
    public static Vector2[] FlipX(Vector2[] points) => points.Select(p => new Vector2(-p.X, p.Y)).ToArray();

    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, int segments = 72, float rotationDeg = 0f)
    {
        var pts = new Vector2[segments];
        float rot = rotationDeg * MathF.PI / 180f;
        for (int i = 0; i < segments; i++)
        {
            float t = -i * MathF.Tau / segments;
            var p = new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
            pts[i] = c + Rotate(p, rot);
        }
        return pts;
    }

    public static Vector2[] Circle(Vector2 c, float r, int segments = 72) => Ellipse(c, r, r, segments);

    public static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float r, int cornerSegments = 10)
    {
        var pts = new List<Vector2>();
        void Corner(float cx, float cy, float startDeg)
        {
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = (startDeg - 90f * i / cornerSegments) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        Corner(x1 - r, y1 - r, 90f);
        Corner(x1 - r, y0 + r, 0f);
        Corner(x0 + r, y0 + r, -90f);
        Corner(x0 + r, y1 - r, -180f);
        return pts.ToArray();
    }

    /// <summary>A star with alternating outer and inner points; the first outer point is at <paramref name="rotationDeg"/> (90 = up).</summary>
    public static Vector2[] Star(Vector2 c, int points, float outer, float inner, float rotationDeg = 90f)
    {
        var radii = new float[points * 2];
        for (int i = 0; i < radii.Length; i++) radii[i] = i % 2 == 0 ? outer : inner;
        return Polar(c, radii, rotationDeg);
    }

    /// <summary>Points at evenly spaced angles (clockwise on screen) with the given radii.</summary>
    public static Vector2[] Polar(Vector2 c, float[] radii, float rotationDeg = 90f)
    {
        var pts = new Vector2[radii.Length];
        for (int i = 0; i < radii.Length; i++)
        {
            float a = (rotationDeg - 360f * i / radii.Length) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii[i];
        }
        return pts;
    }

    /// <summary>A straight stroke from a to b as a quad with round caps.</summary>
    public static Vector2[][] Line(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return [Circle(a, width / 2, 16)];
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        return [[a + n, b + n, b - n, a - n], Circle(a, width / 2, 16), Circle(b, width / 2, 16)];
    }

    /// <summary>A polyline stroke, one round-capped segment per pair of points.</summary>
    public static Vector2[][] Polyline(float width, params Vector2[] points)
    {
        var contours = new List<Vector2[]>();
        for (int i = 0; i + 1 < points.Length; i++) contours.AddRange(Line(points[i], points[i + 1], width));
        return contours.ToArray();
    }

    /// <summary>A cubic Bézier curve flattened to points (both ends included).</summary>
    public static Vector2[] Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int steps = 16)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        return pts;
    }

    public static Vector2[] Concat(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    public static Vector2[] Transform(Vector2[] points, Vector2 offset, float scale = 1f, float rotationDeg = 0f)
    {
        float rot = rotationDeg * MathF.PI / 180f;
        return points.Select(p => offset + Rotate(p * scale, rot)).ToArray();
    }

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }
}
