/*
 * Paints overlays that are meant to sit on a ship, plus the fireball. Shield, aura and fireball
 * derive colour and opacity from each pixel's distance and angle, while the sparkle and the marker
 * are assembled from rings, masks and flares. The wings are different: they are described as a
 * Hull and go through ShipPainter. Each method starts with a new canvas and shares no state with
 * the others.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>Effects drawn on or around a ship: shield, super-mode wings and aura, upgrade sparkle, ship-3 marker, fireball.</summary>
internal sealed class ShipEffects : ISpriteFamily
{
    public IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("shield", Shield);
        yield return new SpriteJob("wings", Wings);
        yield return new SpriteJob("super_fx", SuperAura);
        yield return new SpriteJob("upgrade_fx", UpgradeSparkle);
        yield return new SpriteJob("ship3_mark", Ship3Mark);
        yield return new SpriteJob("fireball", FireBall);
    }

    private static Canvas Shield()
    {
        var canvas = new Canvas(192, 192);
        var sketch = Sketch.Centered(canvas);
        var colour = Rgba.Hex("#7beeff");
        var bubble = sketch.Mask(Circle(Vector2.Zero, 0.94f, 160));
        sketch.Paint(bubble, p =>
        {
            float r = p.Length() / 0.94f;
            // The fourth power keeps the middle clear and the rim bright: half way out it is 0.06,
            // at the edge 1.
            float fresnel = MathF.Pow(r, 4f);
            // Full on a cell border and gone 0.03 away from it. The weight rises from 0.07 at the
            // centre to 0.35 at the rim, so the total opacity below peaks at 0.06 + 0.5 + 0.35 =
            // 0.91.
            float hex = Smooth.Step(0.03f, 0.0f, Pattern.HexEdge(p, 0.2f)) * (0.07f + 0.28f * r * r);
            return colour.Fade(0.06f + 0.5f * fresnel + hex);
        });
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.95f, 0.9f).Blur(1.2f), colour.Lighten(0.6f).Fade(0.9f), Blend.Add);
        // Subtracting a copy shifted down and to the right leaves a thin crescent on the upper
        // left, the reflection on the bubble.
        var arc = sketch.Mask(Ellipse(V(-0.34f, 0.42f), 0.36f, 0.16f, 64, 38f))
            .Subtract(sketch.Mask(Ellipse(V(-0.28f, 0.36f), 0.36f, 0.16f, 64, 38f)));
        sketch.Paint(arc.Blur(2f), Rgba.White.Fade(0.75f), Blend.Add);
        return canvas;
    }

    private static Canvas Wings()
    {
        var canvas = new Canvas(Ships.Size, Ships.Size);
        // Size and scale come from Ships, so the coordinates below are in ship units. The wings
        // reach x = 1.09, past the usual -1 to 1 of a hull, so a smaller canvas or larger scale
        // could cut the tips.
        var sketch = new Sketch(canvas, new Vector2(Ships.Size / 2f, Ships.Size / 2f), Ships.Scale);
        Vector2[] main = [V(0.5f, 0.08f), V(1.06f, -0.3f), V(1.09f, -0.56f), V(0.96f, -0.64f), V(0.56f, -0.4f)];
        Vector2[] fore = [V(0.46f, 0.4f), V(0.84f, 0.12f), V(0.86f, 0.0f), V(0.5f, 0.16f)];
        Vector2[] edge = [V(0.56f, 0.02f), V(1.04f, -0.31f), V(1.06f, -0.38f), V(0.58f, -0.06f)];
        // Plates are painted in order: the fore wings first, the main wings over them, then the
        // trim as a decal on the leading edge. Only right-hand outlines are written out, with
        // FlipX supplying the left. There is no cockpit and there are no engines.
        var hull = new Hull(
            [
                new HullPart(Tone.Secondary, [fore, FlipX(fore)]),
                new HullPart(Tone.Primary, [main, FlipX(main)]),
                new HullPart(Tone.Trim, [edge, FlipX(edge)], Decal: true),
            ],
            [[V(0.62f, -0.2f), V(0.7f, -0.5f)], [V(-0.62f, -0.2f), V(-0.7f, -0.5f)]],
            null,
            [],
            [V(1.06f, -0.5f), V(-1.06f, -0.5f), V(0.84f, 0.06f), V(-0.84f, 0.06f)]);
        var palette = new ShipPalette(
            Rgba.Hex("#e3ebf7"), Rgba.Hex("#ffb938"), Rgba.Hex("#63f2ff"), Rgba.Hex("#63f2ff"),
            Rgba.Hex("#0d2238"), Rgba.Hex("#9beaff"), Rgba.Hex("#070a14"));
        ShipPainter.Paint(sketch, hull, palette);
        return canvas;
    }

    private static Canvas SuperAura()
    {
        var canvas = new Canvas(192, 192);
        var sketch = Sketch.Centered(canvas);
        canvas.Fill((x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float r = p.Length();
            // The angle as a fraction of a turn from 0 up to 1; adding 1 before the remainder
            // lifts negative angles, so -90° becomes 0.75.
            float u = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f) % 1f;
            // Depends on the angle alone and sets how far out the flame reaches in that direction.
            // Its base of 0.72 stays above the 0.6 where the flame starts to fall off, which keeps
            // the edges of the next step in order.
            float tongue = 0.72f + 0.24f * Noise.Fbm(u, 0.37f, 9, 3, 11);
            float heat = Smooth.Step(0.46f, 0.6f, r) * (1f - Smooth.Step(0.6f, tongue, r));
            heat *= 0.65f + 0.35f * Noise.Fbm(u, r * 0.5f, 16, 3, 29);
            // A faint glow inside the flame ring. At r = 0.4 heat is 0, so the opacity there is
            // this value alone, about 0.13; below 0.2 it is nothing, which leaves the middle clear
            // for the ship.
            float inner = 0.25f * Smooth.Step(0.2f, 0.58f, r) * (1f - Smooth.Step(0.58f, 0.7f, r));
            return Palettes.Fire(heat).Fade(Math.Min(1f, heat * 1.4f + inner));
        }, Blend.Add);
        return canvas;
    }

    private static Canvas UpgradeSparkle()
    {
        var canvas = new Canvas(192, 192);
        var sketch = Sketch.Centered(canvas);
        var gold = Rgba.Hex("#ffe27a");
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.72f, 0.66f).Blur(2f), gold.Fade(0.7f), Blend.Add);
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.5f, 0.47f).Blur(1.5f), Rgba.White.Fade(0.45f), Blend.Add);
        Pattern.Flare(sketch, Vector2.Zero, 0.95f, 0.05f, gold, 0f);
        // A shorter flare turned by 45° adds four diagonal rays between the long upright ones.
        Pattern.Flare(sketch, Vector2.Zero, 0.5f, 0.035f, gold, 45f);
        sketch.Glow(Vector2.Zero, 0.35f, Rgba.White.Fade(0.9f), 2.2f);
        var rng = new Rng(7);
        for (int i = 0; i < 9; i++)
        {
            // Nine sparkles 40° apart, jittered by up to 11.5°. Angle, distance and size are drawn
            // in this order from one seeded sequence, so an added draw would move the sparkles
            // after it.
            float a = MathF.Tau * i / 9 + rng.Range(-0.2f, 0.2f);
            float d = rng.Range(0.55f, 0.85f);
            Pattern.Flare(sketch, new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, rng.Range(0.1f, 0.18f), 0.02f, Rgba.White, 0f);
        }
        return canvas;
    }

    private static Canvas Ship3Mark()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas);
        var violet = Rgba.Hex("#c49bff");
        var ring = sketch.Ring(Vector2.Zero, 0.86f, 0.74f);
        // Four bars on the diagonals, from 0.6 to 1, so they cross the whole ring width of 0.74 to
        // 0.86. Subtracting them leaves four arcs centred on the axes.
        var gaps = sketch.Mask(Enumerable.Range(0, 4).SelectMany(i =>
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return Line(d * 0.6f, d * 1.0f, 0.32f);
        }));
        var dashes = ring.Subtract(gaps);
        // The shadow is grown from the dashes and not from the full ring, so it outlines their cut
        // ends and the gaps stay open.
        sketch.Paint(dashes.Dilate(2f), UiColours.Shadow.Fade(0.7f));
        sketch.Paint(dashes, violet.Lighten(0.3f));
        Vector2[] chevron = [V(0, 0.42f), V(0.36f, -0.22f), V(0.14f, -0.12f), V(0, -0.3f), V(-0.14f, -0.12f), V(-0.36f, -0.22f)];
        var mark = sketch.Mask(chevron);
        sketch.Paint(mark.Dilate(2f), UiColours.Shadow.Fade(0.7f));
        sketch.Paint(mark, violet.Lighten(0.5f));
        sketch.Glow(Vector2.Zero, 1f, violet.Fade(0.35f), 2f);
        return canvas;
    }

    private static Canvas FireBall()
    {
        var canvas = new Canvas(128, 128);
        var sketch = Sketch.Centered(canvas);
        canvas.Fill((x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float r = p.Length();
            float u = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f) % 1f;
            float edge = 0.62f + 0.22f * Noise.Fbm(u, 0.21f, 7, 3, 5);
            float body = 1f - Smooth.Step(edge * 0.55f, edge, r);
            // Adding r × 0.35 to the turn twists the noise by about 126° between the centre and r
            // = 1, which gives the swirl.
            float swirl = Noise.Fbm((u + r * 0.35f) % 1f, r * 0.5f, 8, 3, 17);
            // The second term adds a hot core that is gone by r = 0.35. With swirl at 0.5 the
            // centre gets 0.775 + 0.5 = 1.275, which is clamped to white below.
            float heat = body * (0.55f + 0.45f * swirl) + (1f - Smooth.Step(0f, 0.35f, r)) * 0.5f;
            // Adds at most 0.35 × 0.6 = 0.21 opacity and reaches zero at r = 1, so the glow ends
            // without a hard edge.
            float halo = 0.35f * (1f - Smooth.Step(0.4f, 1f, r));
            return Palettes.Fire(Smooth.Clamp01(heat)).Fade(Math.Min(1f, heat * 1.3f + halo * 0.6f));
        }, Blend.Add);
        return canvas;
    }
}
