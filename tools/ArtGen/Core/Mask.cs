/*
 * Holds one coverage value per pixel and offers the operations that combine, blur and grow such
 * fields. Rasteriser.Fill writes the values and Canvas reads them when painting or clipping. The
 * operations leave their inputs alone and return a new mask, so calls can be chained and a mask
 * reused. Masks used together must have the same width and height, because values are matched by
 * flat index.
 */
namespace ArtGen.Core;

/// <summary>A coverage field (0..1 per pixel): the result of rasterising shapes, and the input of painting.</summary>
internal sealed class Mask
{
    public int Width { get; }
    public int Height { get; }
    public float[] Values { get; }

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        Values = new float[width * height];
    }

    /// <summary>
    /// Doesn't check x and y: an x equal to Width reads the start of the next row. Use At for
    /// points that may lie outside.
    /// </summary>
    public float this[int x, int y] => Values[y * Width + x];

    /// <summary>Coverage at a pixel, 0 outside the field.</summary>
    public float At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Values[y * Width + x];

    public Mask Clone()
    {
        var copy = new Mask(Width, Height);
        Values.CopyTo(copy.Values, 0);
        return copy;
    }

    /// <summary>
    /// Takes the larger value, so two soft edges of 0.5 stay 0.5 where they overlap instead of
    /// adding up to 1.
    /// </summary>
    public Mask Union(Mask other) => Combine(other, Math.Max);

    /// <summary>
    /// Multiplies, so two half-covered pixels give 0.25.
    /// </summary>
    public Mask Intersect(Mask other) => Combine(other, (a, b) => a * b);

    public Mask Subtract(Mask other) => Combine(other, (a, b) => a * (1f - b));

    public Mask Scale(float k) => Map(v => Math.Clamp(v * k, 0f, 1f));

    public Mask Map(Func<float, float> f)
    {
        var result = new Mask(Width, Height);
        for (int i = 0; i < Values.Length; i++) result.Values[i] = f(Values[i]);
        return result;
    }

    private Mask Combine(Mask other, Func<float, float, float> f)
    {
        var result = new Mask(Width, Height);
        for (int i = 0; i < Values.Length; i++) result.Values[i] = f(Values[i], other.Values[i]);
        return result;
    }

    /// <summary>Approximate Gaussian blur of the given radius in pixels (three box passes each way).</summary>
    public Mask Blur(float radius, bool wrap = false)
    {
        var result = Clone();
        // Three box passes of half-width r stand in for the radius: 5 / 1.7 rounds to 3, a window
        // of 7 pixels. The minimum of 1 means that even a radius of 0 blurs a little.
        int r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var temp = new float[Values.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            // Source and target must be different arrays, because the running sum still needs
            // values already passed. Going there and back leaves each pass's result in
            // result.Values.
            BoxPass(result.Values, temp, Width, Height, r, horizontal: true, wrap);
            BoxPass(temp, result.Values, Width, Height, r, horizontal: false, wrap);
        }
        return result;
    }

    /// <summary>Grows the covered area by about <paramref name="pixels"/>, with a soft edge.</summary>
    public Mask Dilate(float pixels)
    {
        var blurred = Blur(pixels);
        // The low limits lift the faint fringe that the blur spread outside the shape, which is
        // what makes it grow.
        return blurred.Map(v => Smooth.Step(0.02f, 0.35f, v));
    }

    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal, bool wrap)
    {
        int lines = horizontal ? h : w;
        int length = horizontal ? w : h;
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            int Index(int k)
            {
                // The second modulo handles negative positions: -1 in a length of 8 becomes 7.
                // Without wrapping, positions past an end repeat the edge pixel.
                if (wrap) k = ((k % length) + length) % length;
                else k = Math.Clamp(k, 0, length - 1);
                return horizontal ? line * w + k : k * w + line;
            }
            float sum = 0;
            for (int k = -r; k <= r; k++) sum += src[Index(k)];
            for (int k = 0; k < length; k++)
            {
                dst[Index(k)] = sum * norm;
                // Slides the window by one pixel, adding the value that enters and dropping the
                // one that leaves, so the cost per pixel doesn't depend on r. With r = 1 at k = 0,
                // pixel 2 enters and position -1 leaves.
                sum += src[Index(k + r + 1)] - src[Index(k - r)];
            }
        }
    }
}
