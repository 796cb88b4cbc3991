/*
 * Turns a Hull and a palette into pixels by painting layers from back to front, so the order of
 * the calls in Paint decides what hides what. Each contour becomes a mask, and the union of the
 * plates forms a silhouette that drives the halo and outline and clips decals, seams and panel
 * lines. PaintFlame runs before the plates and PaintCockpit after them.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>
/// Paints a hull with a livery: engine flames behind, a soft halo and a dark outline for readability
/// on the star field, bevelled plates, panel lines, the canopy, nozzle glow and running lights.
/// All sizes are in design units, so the same ship paints at any scale (sprites, gift icons, emblems).
/// </summary>
internal static class ShipPainter
{
    public static void Paint(Sketch sketch, Hull hull, ShipPalette palette, bool halo = true)
    {
        // Blur, Dilate and Relief take pixels, so their design-unit sizes are multiplied by this
        // scale, while contours and Glow take design units directly. At 57 pixels per unit the
        // 0.035 outline is about 2 px wide.
        float px = sketch.Scale;
        var masks = hull.Parts.Select(p => sketch.Mask(p.Contours)).ToArray();
        var silhouette = new Mask(sketch.Canvas.Width, sketch.Canvas.Height);
        for (int i = 0; i < masks.Length; i++)
        {
            if (!hull.Parts[i].Decal) silhouette = silhouette.Union(masks[i]);
        }

        foreach (var engine in hull.Engines) PaintFlame(sketch, engine, palette.Engine);

        if (halo) sketch.Canvas.Paint(silhouette.Blur(0.1f * px), palette.Primary.Lighten(0.3f).Fade(0.45f));
        sketch.Canvas.Paint(silhouette.Dilate(0.035f * px), palette.Outline.Fade(0.92f));

        // Decals are lit with the relief of the whole hull, so they follow its form as flat paint
        // would; each plate gets a relief from its own mask and looks raised.
        var overall = new Relief(silhouette, 0.05f * px);
        for (int i = 0; i < masks.Length; i++)
        {
            var part = hull.Parts[i];
            var colour = ToneColour(palette, part.Tone);
            var mask = part.Decal ? masks[i].Intersect(silhouette) : masks[i];
            if (!part.Decal)
            {
                // a thin dark seam where this plate lies over the ones below
                sketch.Canvas.Paint(mask.Dilate(0.018f * px).Intersect(silhouette), palette.Outline.Fade(0.55f));
            }
            var relief = part.Decal ? overall : new Relief(mask, part.Bevel * px);
            sketch.Canvas.Paint(mask, (x, y) =>
            {
                // Brightness rises along the ship: the factor is 0.86 at y = -1 and 1.06 at y = 1.
                float v = sketch.ToDesign(x, y).Y;
                return relief.Light(x, y, colour.Scale(0.86f + 0.2f * (v + 1f) / 2f));
            });
        }

        var lines = sketch.Mask(hull.PanelLines.SelectMany(l => Polyline(0.022f, l))).Intersect(silhouette);
        sketch.Canvas.Paint(lines, palette.Outline.Fade(0.45f));

        if (hull.Cockpit is not null) PaintCockpit(sketch, hull.Cockpit, palette);

        foreach (var engine in hull.Engines)
        {
            var nozzle = sketch.Mask(Ellipse(engine.Position, engine.Size, engine.Size * 0.55f, 32));
            sketch.Canvas.Paint(nozzle, palette.Outline);
            sketch.Glow(engine.Position, engine.Size * 1.6f, palette.Engine.Fade(0.9f), 1.6f);
            sketch.Glow(engine.Position, engine.Size * 0.7f, Rgba.White.Fade(0.9f), 1.5f);
        }

        foreach (var light in hull.Lights)
        {
            sketch.Glow(light, 0.07f, palette.Trim.Lighten(0.4f).Fade(0.9f), 2f);
            sketch.Glow(light, 0.025f, Rgba.White, 1f);
        }
    }

    private static Rgba ToneColour(ShipPalette palette, Tone tone) => tone switch
    {
        Tone.Primary => palette.Primary,
        Tone.Secondary => palette.Secondary,
        _ => palette.Trim,
    };

    private static void PaintFlame(Sketch sketch, Engine engine, Rgba colour)
    {
        var p = engine.Position;
        float w = engine.Size * 1.35f;
        // A Flame of 0.32 gives a length of 0.384, so an engine at y = -0.6 burns down to about
        // -0.98.
        float length = engine.Flame * 1.2f;
        var flame = Concat(
            [V(p.X - w, p.Y + 0.02f)],
            Bezier(V(p.X - w, p.Y), V(p.X - w, p.Y - length * 0.4f), V(p.X - w * 0.2f, p.Y - length * 0.8f), V(p.X, p.Y - length)),
            Bezier(V(p.X, p.Y - length), V(p.X + w * 0.2f, p.Y - length * 0.8f), V(p.X + w, p.Y - length * 0.4f), V(p.X + w, p.Y)),
            [V(p.X + w, p.Y + 0.02f)]);
        var mask = sketch.Mask(flame);
        sketch.Paint(mask.Blur(0.012f * sketch.Scale), q =>
        {
            // Here t runs from 0 at the nozzle to 1 at the flame's tip.
            float t = Smooth.Clamp01((p.Y - q.Y) / length);
            // The bright core narrows towards the tip. Using 1.05 instead of 1 leaves a width of
            // 0.05w at t = 1, which avoids dividing by zero.
            float core = Smooth.Clamp01(1f - MathF.Abs(q.X - p.X) / (w * (1.05f - t)));
            var c = Rgba.Lerp(colour.Lighten(0.8f * core), colour, t);
            return c.Fade(MathF.Pow(1f - t, 0.8f) * (0.7f + 0.3f * core));
        }, Blend.Add);
        sketch.Glow(p - V(0, length * 0.3f), engine.Size * 3f, colour.Fade(0.5f), 2f);
    }

    private static void PaintCockpit(Sketch sketch, Cockpit cockpit, ShipPalette palette)
    {
        var c = cockpit.Center;
        var frame = sketch.Mask(Ellipse(c, cockpit.Rx + 0.025f, cockpit.Ry + 0.025f));
        sketch.Canvas.Paint(frame, palette.Outline);
        var glass = sketch.Mask(Ellipse(c, cockpit.Rx, cockpit.Ry));
        sketch.Paint(glass, q =>
        {
            // Height runs from 0 at the bottom to 1 at the top. Squaring it keeps the lower glass
            // dark: the blend is 0.1 at the bottom, 0.25 in the middle and 0.7 at the top.
            float t = Smooth.Clamp01(((q.Y - c.Y) / cockpit.Ry + 1f) / 2f);
            return Rgba.Lerp(palette.Glass, palette.GlassLight, 0.1f + 0.6f * t * t);
        });
        var shine = sketch.Mask(Ellipse(c + V(-cockpit.Rx * 0.3f, cockpit.Ry * 0.35f), cockpit.Rx * 0.35f, cockpit.Ry * 0.35f, 32));
        sketch.Canvas.Paint(shine.Blur(0.01f * sketch.Scale), Rgba.White.Fade(0.8f));
    }
}
