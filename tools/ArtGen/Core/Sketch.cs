using System.Numerics;

namespace ArtGen.Core;

/// <summary>
/// Draws in a design space centred on a point of the canvas, with +Y up (the nose of a ship) and one
/// design unit = <see cref="Scale"/> pixels. Shapes are described in design units and rasterised here.
/// </summary>
internal sealed class Sketch
{
    private readonly Matrix3x2 _toPixels;

    public Canvas Canvas { get; }
    public float Scale { get; }
    public Vector2 Origin { get; }

    public Sketch(Canvas canvas, Vector2 origin, float scale)
    {
        Canvas = canvas;
        Origin = origin;
        Scale = scale;
        _toPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(origin);
    }

    /// <summary>A sketch covering the whole canvas: design x and y run from -1 to 1 across its shorter side.</summary>
    public static Sketch Centered(Canvas canvas, float margin = 0f) =>
        new(canvas, new Vector2(canvas.Width / 2f, canvas.Height / 2f), Math.Min(canvas.Width, canvas.Height) / 2f * (1f - margin));

    public Vector2 ToPixel(Vector2 p) => Vector2.Transform(p, _toPixels);

    /// <summary>Design-space position of a pixel centre.</summary>
    public Vector2 ToDesign(int x, int y) => new((x + 0.5f - Origin.X) / Scale, -(y + 0.5f - Origin.Y) / Scale);

    /// <summary>Rasterises design-space contours; several contours give their union.</summary>
    public Mask Mask(params Vector2[][] contours) =>
        Rasteriser.Fill(Canvas.Width, Canvas.Height, contours.Select(c => c.Select(ToPixel).ToArray()));

    public Mask Mask(IEnumerable<Vector2[]> contours) => Mask(contours.ToArray());

    /// <summary>A ring between two radii.</summary>
    public Mask Ring(Vector2 center, float outer, float inner) =>
        Mask(Shapes.Circle(center, outer, 128)).Subtract(Mask(Shapes.Circle(center, inner, 128)));

    /// <summary>Paints with a colour computed from the design-space position.</summary>
    public void Paint(Mask mask, Func<Vector2, Rgba> paint, Blend blend = Blend.Over) =>
        Canvas.Paint(mask, (x, y) => paint(ToDesign(x, y)), blend);

    public void Paint(Mask mask, Rgba colour, Blend blend = Blend.Over) => Canvas.Paint(mask, colour, blend);

    /// <summary>A round glow in design units (see <see cref="Canvas.Splat"/>).</summary>
    public void Glow(Vector2 center, float radius, Func<float, Rgba> profile, Blend blend = Blend.Add) =>
        Canvas.Splat(ToPixel(center), radius * Scale, profile, blend);

    /// <summary>A glow whose colour fades from <paramref name="core"/> at the centre to nothing at the rim.</summary>
    public void Glow(Vector2 center, float radius, Rgba core, float falloff = 2f, Blend blend = Blend.Add) =>
        Glow(center, radius, d => core.Fade(MathF.Pow(1f - d, falloff)), blend);
}
