using System.Numerics;

namespace ArtGen.Core;

internal enum Blend
{
    /// <summary>Normal "source over" compositing.</summary>
    Over,
    /// <summary>Light-adding compositing for glows: colour adds up and saturates toward white.</summary>
    Add,
}

/// <summary>An RGBA picture kept premultiplied in floats while it is painted.</summary>
internal sealed class Canvas
{
    private readonly float[] _px;

    public int Width { get; }
    public int Height { get; }

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    /// <summary>Composites one colour into a pixel with the given coverage.</summary>
    public void Put(int x, int y, Rgba c, float coverage, Blend blend = Blend.Over)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        float a = c.A * coverage;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        if (blend == Blend.Over)
        {
            float k = 1f - a;
            _px[i] = c.R * a + _px[i] * k;
            _px[i + 1] = c.G * a + _px[i + 1] * k;
            _px[i + 2] = c.B * a + _px[i + 2] * k;
            _px[i + 3] = a + _px[i + 3] * k;
        }
        else
        {
            _px[i] += c.R * a;
            _px[i + 1] += c.G * a;
            _px[i + 2] += c.B * a;
            _px[i + 3] = Math.Min(1f, _px[i + 3] + a * (1f - _px[i + 3]));
        }
    }

    public void Paint(Mask mask, Rgba colour, Blend blend = Blend.Over) => Paint(mask, (_, _) => colour, blend);

    public void Paint(Mask mask, Func<int, int, Rgba> paint, Blend blend = Blend.Over)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cov = mask.Values[y * Width + x];
                if (cov > 0f) Put(x, y, paint(x, y), cov, blend);
            }
        }
    }

    /// <summary>Paints every pixel with a colour computed from its position.</summary>
    public void Fill(Func<int, int, Rgba> paint, Blend blend = Blend.Over)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) Put(x, y, paint(x, y), 1f, blend);
        }
    }

    /// <summary>
    /// Paints a round splat: <paramref name="profile"/> maps the distance from the centre (0 at the centre,
    /// 1 at <paramref name="radius"/>) to a colour. With <paramref name="wrap"/> the splat wraps around the
    /// edges, for tileable pictures.
    /// </summary>
    public void Splat(Vector2 center, float radius, Func<float, Rgba> profile, Blend blend = Blend.Add, bool wrap = false)
    {
        int x0 = (int)MathF.Floor(center.X - radius), x1 = (int)MathF.Ceiling(center.X + radius);
        int y0 = (int)MathF.Floor(center.Y - radius), y1 = (int)MathF.Ceiling(center.Y + radius);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius;
                if (d >= 1f) continue;
                int px = x, py = y;
                if (wrap)
                {
                    px = ((x % Width) + Width) % Width;
                    py = ((y % Height) + Height) % Height;
                }
                Put(px, py, profile(d), 1f, blend);
            }
        }
    }

    /// <summary>Multiplies the alpha (and so the premultiplied colour) of every pixel by a mask.</summary>
    public void Clip(Mask mask)
    {
        for (int i = 0; i < mask.Values.Length; i++)
        {
            float k = mask.Values[i];
            for (int c = 0; c < 4; c++) _px[i * 4 + c] *= k;
        }
    }

    /// <summary>Straight colour of a pixel (colour channels clamped to 1).</summary>
    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        if (a <= 1e-6f) return Rgba.Transparent;
        return new Rgba(Math.Min(1f, _px[i] / a), Math.Min(1f, _px[i + 1] / a), Math.Min(1f, _px[i + 2] / a), Math.Min(1f, a));
    }

    /// <summary>Composites another canvas at an offset, 1:1.</summary>
    public void Draw(Canvas src, int ox, int oy) => DrawScaled(src, ox, oy, src.Width, src.Height);

    /// <summary>Composites another canvas into a destination rectangle, averaging the source area under each pixel.</summary>
    public void DrawScaled(Canvas src, int ox, int oy, int w, int h)
    {
        float sx = (float)src.Width / w, sy = (float)src.Height / h;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int xa = (int)(x * sx), xb = Math.Max(xa + 1, (int)((x + 1) * sx));
                int ya = (int)(y * sy), yb = Math.Max(ya + 1, (int)((y + 1) * sy));
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int v = ya; v < yb && v < src.Height; v++)
                {
                    for (int u = xa; u < xb && u < src.Width; u++)
                    {
                        int i = (v * src.Width + u) * 4;
                        r += src._px[i]; g += src._px[i + 1]; b += src._px[i + 2]; a += src._px[i + 3];
                        n++;
                    }
                }
                if (n == 0 || a <= 0) continue;
                Put(ox + x, oy + y, new Rgba(r / a, g / a, b / a, a / n), 1f);
            }
        }
    }

    /// <summary>Straight 8-bit RGBA bytes for the PNG writer.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = Get(x, y);
                int i = (y * Width + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
