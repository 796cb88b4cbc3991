/*
 * Paints the arena's obstacles, some as per-pixel formulas (black hole, wall) and some as masks
 * lit through Relief (stones and their debris). Jobs pairs each sprite name with the method that
 * paints it on a fresh canvas. Random shapes come from fixed seeds, so a repeated run draws the
 * same values, provided the order of the draws is kept. The whole stones and the break effect
 * share one colour table.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>Black hole, three stones, the stone break effect and the arena wall.</summary>
internal sealed class Hazards : ISpriteFamily
{
    /// <summary>
    /// Stone indexes this by variant - 1 and StoneBreak by i % 3, so both rely on three entries.
    /// </summary>
    private static readonly Rgba[] StoneColours = [Rgba.Hex("#8a7a6a"), Rgba.Hex("#6f7482"), Rgba.Hex("#8c6a55")];

    public IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("black_hole", BlackHole);
        for (int s = 1; s <= 3; s++)
        {
            int stone = s;
            yield return new SpriteJob($"stone{stone}", () => Stone(stone));
        }
        yield return new SpriteJob("stone_break", StoneBreak);
        yield return new SpriteJob("wall", Wall);
    }

    private static Canvas BlackHole()
    {
        var canvas = new Canvas(256, 256);
        var sketch = Sketch.Centered(canvas);
        var violet = Rgba.Hex("#8a4dff");
        var ember = Rgba.Hex("#ff9a4a");
        canvas.Fill((x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float r = p.Length();
            if (r >= 1f) return Rgba.Transparent;
            float angle = MathF.Atan2(p.Y, p.X);
            // Three arms, from 3 × angle, wound by the logarithm of the radius. The 0.05 keeps the
            // logarithm finite at the centre.
            float spiral = 0.5f + 0.5f * MathF.Sin(3f * angle + 7f * MathF.Log(r + 0.05f));
            float grain = Noise.Fbm((angle / MathF.Tau + 1f + r * 0.4f) % 1f, r * 0.5f, 12, 3, 71);
            // Reversed edges make the first step fall, from full at 0.45 to nothing at 1. The
            // second opens the middle between 0.2 and 0.3, starting under the 0.27 horizon so that
            // no gap shows between them.
            float disc = Smooth.Step(1f, 0.45f, r) * Smooth.Step(0.2f, 0.3f, r);
            float arms = disc * (0.3f + 0.7f * spiral) * (0.6f + 0.6f * grain);
            var colour = Rgba.Lerp(violet, ember.Lighten(0.3f), Smooth.Step(0.6f, 0.3f, r) * spiral);
            // The product can reach 1.2 where spiral and grain peak, hence the cap.
            return colour.Fade(Math.Min(1f, arms));
        }, Blend.Add);
        var horizon = sketch.Mask(Circle(Vector2.Zero, 0.27f, 128));
        // A soft shadow first, then the hard black disc over it, then a bright ring whose inner
        // edge, 0.275, lies just outside the disc.
        sketch.Paint(horizon.Blur(4f), Rgba.Black.Fade(0.9f));
        sketch.Paint(horizon, Rgba.Black);
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.305f, 0.275f).Blur(2f), ember.Lighten(0.6f), Blend.Add);
        return canvas;
    }

    /// <summary>
    /// Takes variant 1 to 3, which picks the colour and seed and raises the detail: 13, 15 or 17
    /// outline points and 4, 5 or 6 craters.
    /// </summary>
    private static Canvas Stone(int variant)
    {
        var canvas = new Canvas(96, 96);
        var sketch = Sketch.Centered(canvas);
        var rng = new Rng((ulong)(variant * 977));
        int points = 11 + variant * 2;
        // ToArray makes the radius draws happen here, once. Left lazy, they would run when
        // enumerated, after the rotation draw, and change the shape.
        var radii = Enumerable.Range(0, points).Select(_ => rng.Range(0.68f, 0.88f)).ToArray();
        var outline = Polar(Vector2.Zero, radii, rng.Range(0f, 360f));
        var body = sketch.Mask(outline);
        var colour = StoneColours[variant - 1];
        sketch.Paint(body.Dilate(2f), UiColours.Shadow.Fade(0.9f));
        var relief = new Relief(body, 7f);
        sketch.Canvas.Paint(body, (x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float grit = Noise.Fbm(p.X * 0.5f + 0.5f, p.Y * 0.5f + 0.5f, 6, 4, variant * 13);
            return relief.Light(x, y, colour.Scale(0.75f + 0.5f * grit), 0.35f);
        });
        for (int c = 0; c < 3 + variant; c++)
        {
            var centre = new Vector2(rng.Range(-0.4f, 0.4f), rng.Range(-0.4f, 0.4f));
            // A crater can reach 0.57 + 0.18 = 0.75 from the centre while the outline may dip to
            // 0.68, so it is cut to the body.
            var crater = sketch.Mask(Circle(centre, rng.Range(0.08f, 0.18f), 32)).Intersect(body);
            // The -1 turns the relief inwards, so the crater reads as a hollow and not a bump.
            var dent = new Relief(crater, 3f, -1f);
            sketch.Canvas.Paint(crater, (x, y) => dent.Light(x, y, colour.Darken(0.25f), 0.2f));
        }
        return canvas;
    }

    private static Canvas StoneBreak()
    {
        var canvas = new Canvas(128, 128);
        var sketch = Sketch.Centered(canvas);
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.8f, 0.7f).Blur(4f), Rgba.Hex("#c9b8a0").Fade(0.55f));
        sketch.Glow(Vector2.Zero, 0.55f, Rgba.Hex("#ffd9a0").Fade(0.7f), 2f);
        var rng = new Rng(99);
        for (int i = 0; i < 11; i++)
        {
            // Chips sit about 33° apart with up to 11.5° of jitter either way, so neighbours never
            // swap places or share a direction.
            float a = MathF.Tau * i / 11 + rng.Range(-0.2f, 0.2f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var centre = dir * rng.Range(0.45f, 0.8f);
            var radii = Enumerable.Range(0, 5).Select(_ => rng.Range(0.06f, 0.13f)).ToArray();
            var chip = sketch.Mask(Polar(centre, radii, rng.Range(0f, 360f)));
            sketch.Paint(chip.Dilate(1.5f), UiColours.Shadow.Fade(0.8f));
            var relief = new Relief(chip, 2f);
            sketch.Canvas.Paint(chip, (x, y) => relief.Light(x, y, StoneColours[i % 3], 0.3f));
            // The streak runs along the chip's own direction and stops short of its centre, so the
            // chip seems to have flown outwards.
            var trail = sketch.Mask(Line(centre * 0.55f, centre * 0.92f, 0.03f));
            sketch.Paint(trail.Blur(1.5f), Rgba.Hex("#ffcf8a").Fade(0.5f), Blend.Add);
        }
        return canvas;
    }

    /// <summary>A vertical energy-barrier segment that tiles seamlessly along y (rotate it for horizontal walls).</summary>
    private static Canvas Wall()
    {
        var canvas = new Canvas(64, 128);
        var cyan = Rgba.Hex("#47d8ff");
        canvas.Fill((x, y) =>
        {
            // Half a pixel is added to sample pixel centres, which keeps the pattern symmetric:
            // column 0 gives -0.984 and column 63 gives 0.984.
            float u = (x + 0.5f) / 64f * 2f - 1f;       // -1..1 across the wall
            float v = (y + 0.5f) / 128f;                // 0..1 along it, one period
            float glow = MathF.Exp(-u * u * 9f) * 0.5f;
            float core = MathF.Exp(-u * u * 220f);
            float edges = Smooth.Bump(MathF.Abs(u), 0.62f, 0.05f) * 0.8f;
            // Repeats every 0.25 of v, four times or 32 pixels each over the height. The repeat
            // must divide 1 exactly or the seam would show, and for the same reason the shimmer
            // below makes two whole waves. Using |u| mirrors the slope into a chevron, which fades
            // out before the edge lines at 0.62.
            float chevron = Smooth.Bump((v + MathF.Abs(u) * 0.35f) % 0.25f, 0.125f, 0.03f) * (1f - Smooth.Step(0.5f, 0.62f, MathF.Abs(u)));
            float shimmer = 0.85f + 0.15f * MathF.Sin(v * MathF.Tau * 2f);
            float a = Smooth.Clamp01((glow + core + edges + chevron * 0.55f) * shimmer);
            return Rgba.Lerp(cyan, Rgba.White, Smooth.Clamp01(core + edges * 0.4f)).Fade(a);
        });
        return canvas;
    }
}
