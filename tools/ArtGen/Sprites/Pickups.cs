/*
 * Paints the things a player can collect, building each one up from back to front on its own small
 * canvas. Coin takes any sketch, centre and radius, so other drawings can reuse it. Gift combines
 * a framed glass tile with a miniature ship, which it paints on a separate canvas, clips to the
 * glass and then copies in.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>Experience orb (white, for tinting), gold piece and the nine booster gifts.</summary>
internal sealed class Pickups : ISpriteFamily
{
    public IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("exp_orb", ExpOrb);
        yield return new SpriteJob("gold", Gold);
        for (int t = 1; t <= 9; t++)
        {
            // Copied for the lambda: the shared loop variable would read 10 by the time a deferred
            // job ran.
            int type = t;
            yield return new SpriteJob($"gift{type}", () => Gift(type));
        }
    }

    private static Canvas ExpOrb()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas);
        sketch.Glow(Vector2.Zero, 1f, Rgba.White.Fade(0.55f), 2.6f, Blend.Over);
        var core = sketch.Mask(Circle(Vector2.Zero, 0.36f));
        sketch.Paint(core, p =>
        {
            float r = p.Length() / 0.36f;
            // Darkens with the square of the radius, from 1 at the centre to 0.82 at the rim, so
            // the ball looks round yet stays neutral grey for tinting.
            return Rgba.White.Scale(1f - 0.18f * r * r);
        });
        var shine = sketch.Mask(Ellipse(V(-0.1f, 0.13f), 0.12f, 0.08f, 32, 30f));
        sketch.Paint(shine.Blur(1.5f), Rgba.White, Blend.Over);
        return canvas;
    }

    private static Canvas Gold()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas, 0.08f);
        Coin(sketch, Vector2.Zero, 0.86f);
        return canvas;
    }

    /// <summary>A gold coin with a rim, a recessed face and an embossed star (also used by the gold icon).</summary>
    public static void Coin(Sketch sketch, Vector2 centre, float radius)
    {
        // Pixels per design unit. Dilate and Relief work in pixels while shapes use design units,
        // so their sizes are multiplied by this to keep the coin's proportions at any canvas size.
        // The shadow margin ignores the radius; the bevels scale with it.
        float px = sketch.Scale;
        var gold = UiColours.Gold;
        var disc = sketch.Mask(Circle(centre, radius, 96));
        sketch.Paint(disc.Dilate(0.05f * px), UiColours.Shadow.Fade(0.85f));
        var rim = new Relief(disc, 0.12f * px * radius);
        sketch.Canvas.Paint(disc, (x, y) => rim.Light(x, y, gold));
        var face = sketch.Mask(Circle(centre, radius * 0.74f, 96));
        // Negative relief sinks the face below the rim, and the star is then raised from it with a
        // positive one.
        var recess = new Relief(face, 0.08f * px * radius, -1f);
        sketch.Canvas.Paint(face, (x, y) => recess.Light(x, y, gold.Darken(0.12f), 0.4f));
        var star = sketch.Mask(Star(centre, 5, radius * 0.48f, radius * 0.2f));
        var emboss = new Relief(star, 0.05f * px * radius);
        sketch.Canvas.Paint(star, (x, y) => emboss.Light(x, y, gold.Lighten(0.15f)));
        sketch.Glow(centre + V(-radius * 0.42f, radius * 0.45f), radius * 0.25f, Rgba.White.Fade(0.9f), 2f);
    }

    /// <summary>
    /// Type runs from 1 to 9 and indexes both the liveries and the hulls at type - 1, so those two
    /// tables must keep the same order.
    /// </summary>
    private static Canvas Gift(int type)
    {
        var canvas = new Canvas(96, 96);
        var sketch = Sketch.Centered(canvas);
        var livery = ShipPalette.Types[type - 1];
        var frameShape = RoundedRect(-0.8f, -0.8f, 0.8f, 0.8f, 0.26f);
        var frame = sketch.Mask(frameShape);
        sketch.Paint(frame.Blur(7f), livery.Primary.Fade(0.8f), Blend.Add);
        sketch.Paint(frame.Dilate(2f), UiColours.Shadow);
        var border = new Relief(frame, 4f);
        sketch.Canvas.Paint(frame, (x, y) => border.Light(x, y, livery.Primary));
        var glass = sketch.Mask(RoundedRect(-0.66f, -0.66f, 0.66f, 0.66f, 0.16f));
        // Maps the pane's height, -0.66 to 0.66, onto 0 to 1, dark at the bottom and lighter at
        // the top.
        sketch.Paint(glass, p => Rgba.Lerp(Rgba.Hex("#0a1426"), Rgba.Hex("#1c3358"), (p.Y + 0.66f) / 1.32f));

        // The ship needs its own canvas because Clip would otherwise cut away the frame and halo
        // already painted. It has the same size as the tile so that the glass mask lines up.
        var ship = new Canvas(96, 96);
        ShipPainter.Paint(new Sketch(ship, new Vector2(48, 49), 26f), ShipHulls.All[type - 1], livery, halo: false);
        ship.Clip(glass);
        canvas.Draw(ship, 0, 0);

        // A triangle over the upper left of the pane; the intersection trims it to the rounded
        // corner.
        var gloss = sketch.Mask(Concat([V(-0.66f, 0.66f), V(0.2f, 0.66f)], [V(-0.66f, -0.1f)]));
        sketch.Paint(gloss.Intersect(glass), Rgba.White.Fade(0.12f));
        Pattern.Flare(sketch, V(0.62f, 0.62f), 0.3f, 0.035f, Rgba.White, 0f);
        return canvas;
    }
}
