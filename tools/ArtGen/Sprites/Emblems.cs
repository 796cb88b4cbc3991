/*
 * Paints the interface emblems, each job filling a new canvas of its own. Most pictures are
 * stacked from back to front with Plate, which lays a dark outline under a bevelled fill, and with
 * glows and gradients painted between the plates. Map cards and the logo also draw ships and stars
 * on separate canvases, so these can be clipped to a shape before being merged. Later paint covers
 * earlier paint, so the order of statements within a painter matters.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>Medals, counter icons, the default avatar, the three map cards and the game emblem.</summary>
internal sealed class Emblems : ISpriteFamily
{
    /// <summary>
    /// The position sets the rank: Medal(1) reads the first entry, and Numeral draws that same
    /// number on it.
    /// </summary>
    private static readonly (string Name, Rgba Metal, Rgba Ribbon)[] Medals =
    [
        ("medal1", Rgba.Hex("#ffc63a"), Rgba.Hex("#d8343f")),
        ("medal2", Rgba.Hex("#c9d3e0"), Rgba.Hex("#2f6fd8")),
        ("medal3", Rgba.Hex("#d98a4a"), Rgba.Hex("#2f9a5a")),
    ];

    public IEnumerable<SpriteJob> Jobs()
    {
        for (int i = 0; i < Medals.Length; i++)
        {
            // The lambda runs after the loop has moved on. A for variable is shared by all its
            // closures, so capturing i itself would give every medal the final value.
            int rank = i + 1;
            yield return new SpriteJob(Medals[i].Name, () => Medal(rank));
        }
        yield return new SpriteJob("icon_star", IconStar);
        yield return new SpriteJob("icon_star_empty", IconStarEmpty);
        yield return new SpriteJob("icon_energy", IconEnergy);
        yield return new SpriteJob("icon_gold", IconGold);
        yield return new SpriteJob("avatar_default", Avatar);
        for (int m = 1; m <= 3; m++)
        {
            // Copied for the same reason as rank; capturing m would paint every card as map 4.
            int map = m;
            yield return new SpriteJob($"map{map}", () => MapCard(map));
        }
        yield return new SpriteJob("logo", Logo);
    }

    /// <summary>Paints a plate with a dark outline and a bevel.</summary>
    private static void Plate(Sketch sketch, Mask mask, Rgba colour, float bevel, float outline = 2f, float shine = 0.7f)
    {
        // The widened mask goes first. The relief then covers its middle, leaving a rim of outline
        // pixels in view.
        sketch.Paint(mask.Dilate(outline), UiColours.Shadow.Fade(0.9f));
        // Relief looks up its lighting by the mask's pixel index, so the mask must be as wide as
        // the canvas.
        var relief = new Relief(mask, bevel);
        sketch.Canvas.Paint(mask, (x, y) => relief.Light(x, y, colour, shine));
    }

    private static Canvas Medal(int rank)
    {
        var (_, metal, ribbon) = Medals[rank - 1];
        var canvas = new Canvas(128, 128);
        var sketch = Sketch.Centered(canvas);
        // The lower end crosses the centre line, so the strap and its mirror image overlap there;
        // the disc painted next hides both ends.
        Vector2[] strapRight = [V(0.08f, 0.2f), V(0.5f, 0.98f), V(0.18f, 0.98f), V(-0.16f, 0.3f)];
        var straps = sketch.Mask(strapRight, FlipX(strapRight));
        Plate(sketch, straps, ribbon, 3f, 1.5f, 0.3f);
        var centre = V(0, -0.22f);
        var disc = sketch.Mask(Circle(centre, 0.72f, 128));
        Plate(sketch, disc, metal, 7f);
        var face = sketch.Mask(Circle(centre, 0.54f, 128));
        // Negative depth reverses the slopes, so the face looks sunken and the metal between radii
        // 0.54 and 0.72 stands out as a raised rim.
        var recess = new Relief(face, 4f, -1f);
        sketch.Canvas.Paint(face, (x, y) => recess.Light(x, y, metal.Darken(0.1f), 0.3f));
        // Strokes are moved to the disc centre and then thickened. Joining them in one mask before
        // lighting gives the digit a single bevel, with no edges where segments meet.
        var numeral = sketch.Mask(Numeral(rank).SelectMany(stroke => Polyline(0.13f, Transform(stroke, centre))));
        var emboss = new Relief(numeral, 2.5f);
        sketch.Canvas.Paint(numeral, (x, y) => emboss.Light(x, y, metal.Lighten(0.2f)));
        sketch.Glow(centre + V(-0.35f, 0.35f), 0.16f, Rgba.White.Fade(0.8f), 2f);
        return canvas;
    }

    /// <summary>Strokes of the digits 1, 2 and 3, about 0.6 units tall, centred on the origin.</summary>
    private static Vector2[][] Numeral(int digit) => digit switch
    {
        1 => [[V(-0.1f, 0.2f), V(0.02f, 0.28f), V(0.02f, -0.28f)], [V(-0.12f, -0.28f), V(0.16f, -0.28f)]],
        2 => [[V(-0.16f, 0.16f), V(-0.06f, 0.27f), V(0.1f, 0.27f), V(0.17f, 0.14f), V(0.1f, 0.0f), V(-0.17f, -0.28f), V(0.18f, -0.28f)]],
        _ => [[V(-0.16f, 0.27f), V(0.16f, 0.27f), V(0.0f, 0.04f), V(0.15f, -0.06f), V(0.14f, -0.22f), V(0.02f, -0.29f), V(-0.17f, -0.24f)]],
    };

    private static Canvas IconStar()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas, 0.04f);
        // The tip reaches 0.98 above the star's centre but the lower points only about 0.79 below
        // it, so the star is shifted down a little to sit better in the square.
        Plate(sketch, sketch.Mask(Star(V(0, -0.04f), 5, 0.98f, 0.44f)), Rgba.Hex("#ffd23f"), 5f);
        return canvas;
    }

    /// <summary>The same star, unlit: a dim slate plate, for ratings not reached.</summary>
    private static Canvas IconStarEmpty()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas, 0.04f);
        // Geometry and bevel must match IconStar, or the shape would jump when one icon replaces
        // the other.
        Plate(sketch, sketch.Mask(Star(V(0, -0.04f), 5, 0.98f, 0.44f)), Rgba.Hex("#3a4460"), 5f, shine: 0.35f);
        return canvas;
    }

    private static Canvas IconEnergy()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Sketch.Centered(canvas, 0.04f);
        Vector2[] bolt = [V(0.22f, 0.98f), V(-0.55f, -0.08f), V(-0.05f, -0.08f), V(-0.22f, -0.98f), V(0.55f, 0.12f), V(0.06f, 0.12f)];
        var mask = sketch.Mask(bolt);
        // The glow is painted before the plate, which covers its middle and leaves only the halo
        // around the bolt.
        sketch.Paint(mask.Blur(4f), UiColours.Energy.Fade(0.7f), Blend.Add);
        Plate(sketch, mask, UiColours.Energy, 4f);
        return canvas;
    }

    private static Canvas IconGold()
    {
        var canvas = new Canvas(64, 64);
        // The drawing is shared with Pickups, so a change to the coin there also changes this
        // icon.
        Pickups.Coin(Sketch.Centered(canvas, 0.06f), Vector2.Zero, 0.9f);
        return canvas;
    }

    private static Canvas Avatar()
    {
        var canvas = new Canvas(128, 128);
        var sketch = Sketch.Centered(canvas);
        var disc = sketch.Mask(Circle(Vector2.Zero, 0.98f, 128));
        // Within the disc y stays between -0.98 and 0.98, so the blend factor stays inside 0..1
        // without a clamp.
        sketch.Paint(disc, p => Rgba.Lerp(Rgba.Hex("#1a2a48"), Rgba.Hex("#3b5d92"), (p.Y + 1f) / 2f));
        var helmet = sketch.Mask(Circle(V(0, 0.22f), 0.4f, 96));
        var shoulders = sketch.Mask(Ellipse(V(0, -0.78f), 0.72f, 0.5f, 96));
        // The shoulders reach down to y = -1.28, past the disc. Trimming before the relief is
        // built lets the bevel follow the cut edge.
        var figure = helmet.Union(shoulders).Intersect(disc);
        var relief = new Relief(figure, 6f);
        sketch.Canvas.Paint(figure, (x, y) => relief.Light(x, y, Rgba.Hex("#c8d6ec"), 0.4f));
        var visor = sketch.Mask(RoundedRect(-0.28f, 0.1f, 0.28f, 0.34f, 0.1f));
        // The visor spans y from 0.1 to 0.34, so dividing by its height of 0.24 runs the gradient
        // exactly from bottom to top.
        sketch.Paint(visor, p => Rgba.Lerp(Rgba.Hex("#0d2238"), Rgba.Hex("#4fd6ff"), Smooth.Clamp01((p.Y - 0.1f) / 0.24f)));
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.98f, 0.92f), UiColours.PanelEdge.Lighten(0.2f));
        return canvas;
    }

    private static Canvas MapCard(int map)
    {
        var canvas = new Canvas(256, 160);
        // With 80 pixels per unit the card spans -1.6..1.6 across and -1..1 upward. PaintShip
        // repeats this mapping by hand, so the two must change together.
        var sketch = new Sketch(canvas, new Vector2(128, 80), 80f);
        var card = sketch.Mask(RoundedRect(-1.57f, -0.97f, 1.57f, 0.97f, 0.16f));
        var deep = map switch { 1 => Rgba.Hex("#121c3f"), 2 => Rgba.Hex("#2a1020"), _ => Rgba.Hex("#101c34") };
        // The height gradient alone reaches about 0.99 at the top edge, so the added noise needs
        // the clamp.
        sketch.Paint(card, p => Rgba.Lerp(deep.Darken(0.5f), deep, Smooth.Clamp01((p.Y + 1f) / 2f + 0.25f * Noise.Fbm(p.X * 0.2f + 0.5f, p.Y * 0.2f + 0.5f, 4, 3, map))));
        var rng = new Rng((ulong)(map * 31));
        for (int i = 0; i < 70; i++)
        {
            var c = new Vector2(rng.Range(-1.5f, 1.5f), rng.Range(-0.9f, 0.9f));
            sketch.Glow(c, rng.Range(0.012f, 0.03f), Rgba.White.Fade(rng.Range(0.4f, 1f)), 1.2f);
        }

        // Ships get their own layer so that Clip trims them to the card outline without touching
        // the background already painted.
        var ships = new Canvas(256, 160);
        if (map == 1)
        {
            (int Type, Vector2 At, float Turn)[] fleet =
            [
                (1, V(-0.9f, 0.35f), -30f), (4, V(0.85f, 0.4f), 40f), (6, V(-0.2f, -0.35f), 160f),
                (8, V(0.3f, 0.55f), 200f), (2, V(1.1f, -0.45f), 110f), (5, V(-1.15f, -0.5f), -120f),
            ];
            // Ship types count from 1 while the palette and hull arrays count from 0.
            foreach (var (type, at, turn) in fleet) PaintShip(ships, type, at, turn, ShipPalette.Types[type - 1]);
        }
        else
        {
            for (int i = 0; i < 3; i++)
            {
                // Rows lie at y = 0.5, 0 and -0.5. The middle pair moves 0.2 toward the centre,
                // giving each side a wedge.
                float y = 0.5f - i * 0.5f;
                // Types 1 to 3 in red face right from the left side; types 4 to 6 in blue face
                // left, toward them.
                PaintShip(ships, i + 1, V(-1.05f + (i % 2) * 0.2f, y), -90f, ShipPalette.Team.Tinted(UiColours.TeamRed));
                PaintShip(ships, i + 4, V(1.05f - (i % 2) * 0.2f, y), 90f, ShipPalette.Team.Tinted(UiColours.TeamBlue));
            }
        }
        ships.Clip(card);
        canvas.Draw(ships, 0, 0);

        // Emblems come after the ships so that they stay on top where the two overlap.
        if (map == 2) Clock(sketch, Vector2.Zero, 0.42f);
        if (map == 3) Trophy(sketch, Vector2.Zero, 0.5f);
        // Subtracting a rectangle 0.04 units smaller on each side leaves a frame about 3 pixels
        // wide, painted last to cover anything that reaches the edge.
        sketch.Paint(card.Subtract(sketch.Mask(RoundedRect(-1.53f, -0.93f, 1.53f, 0.93f, 0.13f))), UiColours.PanelEdge.Lighten(0.25f));
        return canvas;
    }

    /// <summary>Paints a small ship on a map card at a card position, turned by degrees (0 = nose up).</summary>
    private static void PaintShip(Canvas target, int type, Vector2 at, float turnDeg, ShipPalette palette)
    {
        // The ship is painted upright at 64 pixels, turned, and only then reduced to 42, which
        // softens the jagged edges of the nearest-pixel turn.
        var local = new Canvas(64, 64);
        ShipPainter.Paint(new Sketch(local, new Vector2(32, 32), 28f), ShipHulls.All[type - 1], palette, halo: false);
        var turned = Rotated(local, turnDeg);
        const int side = 42;
        // Card units to pixels with y flipped: (0.85, 0.4) becomes (196, 48), the centre of the
        // drawn square.
        var pixel = new Vector2(128 + at.X * 80f, 80 - at.Y * 80f);
        target.DrawScaled(turned, (int)(pixel.X - side / 2f), (int)(pixel.Y - side / 2f), side, side);
    }

    /// <summary>A square canvas turned about its centre (nearest pixel; the result is only drawn smaller).</summary>
    private static Canvas Rotated(Canvas source, float degrees)
    {
        var result = new Canvas(source.Width, source.Height);
        // Positive angles turn counter-clockwise on screen. At -90, c is 0 and s is -1, so a
        // result pixel 28 to the right of centre reads the source pixel 28 above it: the nose
        // points right.
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        float half = source.Width / 2f;
        // Walking the result and looking up the source for each pixel leaves no holes, which
        // pushing source pixels forward could.
        for (int y = 0; y < source.Height; y++)
        {
            for (int x = 0; x < source.Width; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                // Floor rather than a bare cast, because a cast would round -0.5 to 0 and smear
                // the border pixels outward.
                int sx = (int)MathF.Floor(c * dx - s * dy + half), sy = (int)MathF.Floor(s * dx + c * dy + half);
                if (sx < 0 || sy < 0 || sx >= source.Width || sy >= source.Height) continue;
                result.Put(x, y, source.Get(sx, sy), 1f);
            }
        }
        return result;
    }

    private static void Clock(Sketch sketch, Vector2 c, float r)
    {
        var face = sketch.Mask(Circle(c, r, 96));
        Plate(sketch, face, Rgba.Hex("#e8eef8"), 4f, 2.5f, 0.4f);
        // The longer hand ends at 0.78 r with its round cap, short of the ring that starts at 0.84
        // r.
        var hands = sketch.Mask([.. Line(c, c + V(0, r * 0.72f), r * 0.12f), .. Line(c, c + V(r * 0.5f, -r * 0.2f), r * 0.12f)]);
        sketch.Paint(hands, Rgba.Hex("#1a2a48"));
        sketch.Paint(sketch.Ring(c, r * 0.94f, r * 0.84f), UiColours.Accent);
    }

    private static void Trophy(Sketch sketch, Vector2 c, float r)
    {
        // The outline runs clockwise from the top left of the rim, in units that Transform later
        // scales by r. The last curve ends on the first point, closing the cup.
        var cup = Concat(
            [V(-0.55f, 0.62f), V(0.55f, 0.62f)],
            Bezier(V(0.55f, 0.62f), V(0.55f, 0.1f), V(0.3f, -0.12f), V(0.1f, -0.18f)),
            [V(0.1f, -0.42f), V(0.34f, -0.5f), V(0.34f, -0.64f), V(-0.34f, -0.64f), V(-0.34f, -0.5f), V(-0.1f, -0.42f)],
            Bezier(V(-0.1f, -0.18f), V(-0.3f, -0.12f), V(-0.55f, 0.1f), V(-0.55f, 0.62f)));
        // The rings are centred just inside the rim, so the union swallows their inner parts and
        // leaves two handles. Uniting them before Plate gives cup and handles one shared outline.
        var handles = sketch.Ring(c + V(0.52f, 0.3f) * r, 0.26f * r, 0.14f * r).Union(sketch.Ring(c + V(-0.52f, 0.3f) * r, 0.26f * r, 0.14f * r));
        var body = sketch.Mask(Transform(cup, c, r)).Union(handles);
        Plate(sketch, body, UiColours.Gold, 4f, 2.5f);
        sketch.Paint(sketch.Mask(Star(c + V(0, 0.25f) * r, 5, 0.2f * r, 0.09f * r)), Rgba.White.Fade(0.85f));
    }

    private static Canvas Logo()
    {
        var canvas = new Canvas(512, 512);
        var sketch = Sketch.Centered(canvas);
        var accent = UiColours.Accent;
        Rgba[] featherColours = [Rgba.Hex("#e3ebf7"), Rgba.Hex("#8fc4ff"), Rgba.Hex("#3d8bff")];
        // Runs from the lowest feather to the highest so that each overlaps the one below. For k =
        // 2 the tip lies at (0.79, 0.02), against (0.99, 0.5) for k = 0.
        for (int k = featherColours.Length - 1; k >= 0; k--)
        {
            float dy = -0.2f * k;
            Vector2[] feather = [V(0.5f, 0.3f + dy), V(0.99f - 0.1f * k, 0.5f + dy - 0.04f * k), V(0.9f - 0.1f * k, 0.36f + dy - 0.04f * k), V(0.5f, 0.12f + dy)];
            Plate(sketch, sketch.Mask(feather, FlipX(feather)), featherColours[k], 8f, 4f);
        }
        // With radius 0.7 the badge covers the inner feather ends at x = 0.5, so they seem to grow
        // from behind it.
        var badge = sketch.Mask(Circle(Vector2.Zero, 0.7f, 192));
        sketch.Paint(badge.Blur(18f), accent.Fade(0.6f), Blend.Add);
        Plate(sketch, badge, Rgba.Hex("#c9d6ee"), 16f, 5f);
        var well = sketch.Mask(Circle(Vector2.Zero, 0.6f, 192));
        sketch.Paint(well, p => Rgba.Lerp(Rgba.Hex("#050914"), Rgba.Hex("#1b2e5a"), Smooth.Clamp01((p.Y + 0.6f) / 1.2f)));
        var rng = new Rng(2024);
        // Stars are scattered over a square whose corners lie about 0.85 from the centre, beyond
        // the well's 0.6, so they need a layer that can be clipped.
        var stars = new Canvas(512, 512);
        var starSketch = Sketch.Centered(stars);
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector2(rng.Range(-0.6f, 0.6f), rng.Range(-0.6f, 0.6f));
            starSketch.Glow(c, rng.Range(0.005f, 0.012f), Rgba.White.Fade(rng.Range(0.3f, 1f)), 1.2f);
        }
        var ship = new Canvas(512, 512);
        ShipPainter.Paint(new Sketch(ship, new Vector2(256, 262), 150f), ShipHulls.All[0], ShipPalette.Types[0]);
        // Drawing the ship onto the stars before Clip lets a single cut trim both to the well.
        stars.Draw(ship, 0, 0);
        stars.Clip(well);
        canvas.Draw(stars, 0, 0);
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.6f, 0.585f), accent.Fade(0.8f), Blend.Add);
        // Centred at y = 0.72, the star straddles the badge's top edge, so it has to be painted
        // after the badge.
        var crest = sketch.Mask(Star(V(0, 0.72f), 5, 0.17f, 0.075f));
        sketch.Paint(crest.Blur(8f), UiColours.Gold.Fade(0.6f), Blend.Add);
        Plate(sketch, crest, UiColours.Gold, 5f, 4f);
        return canvas;
    }
}
