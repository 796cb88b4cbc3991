using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>
/// bullet1..9 (32×64, flying up, one look per ship type) and the muzzle flash. A bullet is a bright body with a white-hot
/// core, a halo and a tapering trail behind it, so at 1280×720 it reads as a shot in flight and never as a round
/// experience orb, whatever its colour.
/// </summary>
internal sealed class Projectiles : ISpriteFamily
{
    public IEnumerable<SpriteJob> Jobs()
    {
        for (int t = 1; t <= 9; t++)
        {
            int type = t;
            yield return new SpriteJob($"bullet{type}", () => Bullet(type));
        }
        yield return new SpriteJob("muzzle_flash", MuzzleFlash);
    }

    /// <summary>The outline of each bullet in a design space of x in [-1, 1], y in [-2, 2].</summary>
    private static Vector2[][] Shape(int type) => type switch
    {
        1 => [RoundedRect(-0.36f, -1.5f, 0.36f, 1.6f, 0.36f)],
        2 => [[V(0, 1.85f), V(0.72f, 0.5f), V(0.28f, 0.62f), V(0.28f, -1.5f), V(-0.28f, -1.5f), V(-0.28f, 0.62f), V(-0.72f, 0.5f)]],
        3 => [[V(0, 1.9f), V(0.3f, 0.2f), V(0, -1.9f), V(-0.3f, 0.2f)]],
        4 => [Circle(V(0, 0.55f), 0.72f), [V(-0.5f, 0.3f), V(0.5f, 0.3f), V(0, -1.3f)]],
        5 => [Concat(Bezier(V(0, -1.9f), V(0.2f, -0.8f), V(0.75f, -0.2f), V(0.68f, 0.7f)),
                     Bezier(V(0.68f, 0.7f), V(0.6f, 1.5f), V(-0.6f, 1.5f), V(-0.68f, 0.7f)),
                     Bezier(V(-0.68f, 0.7f), V(-0.75f, -0.2f), V(-0.2f, -0.8f), V(0, -1.9f)))],
        6 => [Circle(V(0, 0.45f), 0.78f)],
        7 => [RoundedRect(-0.22f, -1.9f, 0.22f, 1.9f, 0.22f)],
        8 => [[V(0, 1.5f), V(0.78f, 0.1f), V(0, -1.3f), V(-0.78f, 0.1f)]],
        _ => [Star(V(0, 0.5f), 4, 0.98f, 0.3f), [V(-0.25f, 0.2f), V(0.25f, 0.2f), V(0, -1.7f)]],
    };

    private static Canvas Bullet(int type)
    {
        var canvas = new Canvas(32, 64);
        // The body sits in the upper half; the trail runs from its tail to the bottom of the picture.
        var sketch = new Sketch(canvas, new Vector2(16, 20), 7.5f);
        var colour = ShipPalette.Types[type - 1].Engine.Lighten(0.1f);
        var trail = sketch.Mask([V(0, 0.2f), V(0.55f, -0.9f), V(0.12f, -5.6f), V(-0.12f, -5.6f), V(-0.55f, -0.9f)]);
        sketch.Paint(trail.Blur(1.2f), p => colour.Fade(0.75f * Smooth.Step(-5.6f, -0.6f, p.Y)), Blend.Add);
        var body = sketch.Mask(Shape(type));
        sketch.Paint(body.Dilate(2.5f).Blur(4f), colour.Fade(0.95f), Blend.Add);
        sketch.Paint(body, colour.Lighten(0.3f));
        var core = type == 6 ? sketch.Ring(V(0, 0.45f), 0.55f, 0.25f) : body.Blur(1.5f).Map(v => Smooth.Step(0.45f, 0.9f, v));
        sketch.Paint(core, Rgba.White.Fade(0.95f), Blend.Over);
        return canvas;
    }

    private static Canvas MuzzleFlash()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas);
        var hot = Rgba.Hex("#fff1b0");
        var rays = new List<Vector2[]>();
        float[] angles = [0f, -24f, 24f, -52f, 52f];
        float[] lengths = [0.98f, 0.7f, 0.7f, 0.45f, 0.45f];
        for (int i = 0; i < angles.Length; i++)
        {
            rays.Add(Transform([V(0, lengths[i]), V(0.12f, 0.1f), V(0, -0.1f), V(-0.12f, 0.1f)], Vector2.Zero, 1f, angles[i]));
        }
        var mask = sketch.Mask(rays);
        sketch.Paint(mask.Blur(3f), UiColours.Fire.Fade(0.8f), Blend.Add);
        sketch.Paint(mask, hot, Blend.Add);
        sketch.Glow(Vector2.Zero, 0.5f, Rgba.White, 1.6f);
        sketch.Glow(Vector2.Zero, 0.9f, UiColours.Gold.Fade(0.5f), 2.4f);
        return canvas;
    }
}
