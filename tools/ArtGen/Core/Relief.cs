using System.Numerics;

namespace ArtGen.Core;

/// <summary>
/// Embossed lighting for a flat shape: the mask is blurred into a height field whose slopes are lit
/// from the upper left, so any polygon reads as a bevelled plate with a rim highlight.
/// </summary>
internal sealed class Relief
{
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.5f, -0.75f, 0.9f));
    private static readonly Vector3 Half = Vector3.Normalize(LightDir + Vector3.UnitZ);

    private readonly float[] _shade;
    private readonly float[] _highlight;
    private readonly int _width;

    /// <param name="radius">Width of the bevel in pixels.</param>
    /// <param name="depth">Steepness of the bevel; negative values sink the shape in (a recess).</param>
    public Relief(Mask mask, float radius, float depth = 1f)
    {
        _width = mask.Width;
        var height = mask.Blur(radius);
        _shade = new float[mask.Values.Length];
        _highlight = new float[mask.Values.Length];
        float k = 2.5f * radius * depth;
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                float gx = (height.At(x + 1, y) - height.At(x - 1, y)) * 0.5f;
                float gy = (height.At(x, y + 1) - height.At(x, y - 1)) * 0.5f;
                var n = Vector3.Normalize(new Vector3(-gx * k, -gy * k, 1f));
                int i = y * mask.Width + x;
                _shade[i] = 0.3f + 0.7f * Math.Max(0f, Vector3.Dot(n, LightDir)) / LightDir.Z;
                _highlight[i] = MathF.Pow(Math.Max(0f, Vector3.Dot(n, Half)), 40f);
            }
        }
    }

    /// <summary>The lit colour of a base colour at a pixel.</summary>
    public Rgba Light(int x, int y, Rgba baseColour, float shine = 0.7f)
    {
        int i = y * _width + x;
        float s = _shade[i], h = _highlight[i] * shine;
        return new Rgba(
            Math.Min(1f, baseColour.R * s + h),
            Math.Min(1f, baseColour.G * s + h),
            Math.Min(1f, baseColour.B * s + h),
            baseColour.A);
    }
}
