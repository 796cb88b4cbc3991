/*
 * Describes nine ships as geometry: each builder returns a Hull with its parts, panel lines,
 * cockpit, engines and lights, which ShipPainter turns into pixels. Coordinates are design units
 * with the nose towards +Y and x = 0 as the axis of symmetry, so most outlines give the right half
 * only, and Mirror closes it across the axis or Pair adds a separate mirrored copy. Parts are
 * painted in list order, so later plates cover earlier ones. The hulls are built once, when All is
 * initialised, and are looked up by position.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>The nine hull designs, one per ship type; each reads differently in silhouette.</summary>
internal static class ShipHulls
{
    /// <summary>
    /// Position is the ship type: Ships reads All[type - 1] for types 1 to 9, so ship1 is Fighter
    /// and ship9 is Starburst. Reordering the list swaps the pictures behind the file names.
    /// </summary>
    public static readonly Hull[] All = [Fighter(), Arrow(), Stealth(), Gunship(), TwinHull(), Saucer(), Needle(), Crab(), Starburst()];

    /// <summary>
    /// Contours passed together share one mask, so a mirrored pair gets its tone, seam and bevel as
    /// a single plate.
    /// </summary>
    private static HullPart P(Tone tone, params Vector2[][] contours) => new(tone, contours);

    /// <summary>
    /// The painter leaves decals out of the silhouette and clips them to it, so a decal may
    /// overshoot the plates without widening the ship. List it after the plates it marks, or they
    /// cover it.
    /// </summary>
    private static HullPart Decal(Tone tone, params Vector2[][] contours) => new(tone, contours, Decal: true, Bevel: 0.03f);

    /// <summary>A side plate (or line) and its mirror image.</summary>
    private static Vector2[][] Pair(params Vector2[] right) => [right, FlipX(right)];

    private static Hull Fighter() => new(
        [
            P(Tone.Primary, Mirror(V(0, 0.26f), V(0.22f, 0.18f), V(0.86f, -0.32f), V(0.9f, -0.52f), V(0.62f, -0.5f), V(0.2f, -0.44f), V(0, -0.46f))),
            Decal(Tone.Secondary, Pair(V(0.6f, -0.17f), V(0.86f, -0.32f), V(0.9f, -0.52f), V(0.7f, -0.51f))),
            P(Tone.Secondary, Pair(V(0.11f, 0.56f), V(0.3f, 0.4f), V(0.31f, 0.3f), V(0.13f, 0.36f))),
            P(Tone.Trim, Mirror(V(0, 0.97f), V(0.07f, 0.8f), V(0.13f, 0.5f), V(0.17f, 0.1f), V(0.18f, -0.36f), V(0.14f, -0.62f), V(0, -0.58f))),
            Decal(Tone.Secondary, Mirror(V(0, -0.18f), V(0.2f, -0.18f), V(0.2f, -0.26f), V(0, -0.26f))),
        ],
        [.. Pair(V(0.24f, 0.02f), V(0.64f, -0.3f)), .. Pair(V(0.3f, -0.42f), V(0.36f, -0.2f))],
        new Cockpit(V(0, 0.46f), 0.07f, 0.17f),
        [new Engine(V(0.08f, -0.6f), 0.06f, 0.32f), new Engine(V(-0.08f, -0.6f), 0.06f, 0.32f)],
        [V(0.88f, -0.46f), V(-0.88f, -0.46f)]);

    private static Hull Arrow() => new(
        [
            P(Tone.Primary, Mirror(V(0, 0.98f), V(0.2f, 0.45f), V(0.76f, -0.62f), V(0.5f, -0.56f), V(0.27f, -0.38f), V(0.21f, -0.68f), V(0, -0.5f))),
            Decal(Tone.Trim, Pair(V(0.12f, 0.62f), V(0.76f, -0.62f), V(0.66f, -0.6f), V(0.1f, 0.5f))),
            P(Tone.Secondary, Mirror(V(0, 0.88f), V(0.1f, 0.3f), V(0.11f, -0.22f), V(0, -0.46f))),
        ],
        [.. Pair(V(0.12f, -0.05f), V(0.48f, -0.48f))],
        new Cockpit(V(0, 0.3f), 0.06f, 0.15f),
        [new Engine(V(0.23f, -0.62f), 0.06f, 0.34f), new Engine(V(-0.23f, -0.62f), 0.06f, 0.34f)],
        [V(0.72f, -0.59f), V(-0.72f, -0.59f)]);

    /// <summary>
    /// Both trim halves have an edge on x = 0, from 0.84 to 0.72, so they join into one chevron at
    /// the nose. The first panel line ends in the tail notch at (0.6, -0.33) and must move with it.
    /// </summary>
    private static Hull Stealth() => new(
        [
            P(Tone.Primary, Mirror(V(0, 0.84f), V(0.98f, -0.3f), V(0.82f, -0.52f), V(0.6f, -0.33f), V(0.4f, -0.58f), V(0.19f, -0.38f), V(0, -0.52f))),
            Decal(Tone.Trim, Pair(V(0, 0.84f), V(0.98f, -0.3f), V(0.9f, -0.33f), V(0, 0.72f))),
            P(Tone.Secondary, Mirror(V(0, 0.7f), V(0.17f, 0.12f), V(0.15f, -0.36f), V(0, -0.46f))),
        ],
        [.. Pair(V(0.17f, 0.12f), V(0.6f, -0.33f)), .. Pair(V(0.15f, -0.2f), V(0.4f, -0.56f))],
        new Cockpit(V(0, 0.3f), 0.05f, 0.13f),
        [new Engine(V(0.27f, -0.44f), 0.05f, 0.2f), new Engine(V(-0.27f, -0.44f), 0.05f, 0.2f)],
        [V(0.94f, -0.32f), V(-0.94f, -0.32f)]);

    /// <summary>
    /// The barrels start at y = 0.3 and the pods painted over them reach 0.36, so the overlap hides
    /// the joint. The centre panel line crosses the axis and is therefore written out whole instead
    /// of paired.
    /// </summary>
    private static Hull Gunship() => new(
        [
            P(Tone.Secondary, Mirror(V(0, 0.22f), V(0.6f, 0.12f), V(0.6f, -0.36f), V(0, -0.42f))),
            P(Tone.Secondary, Pair(RoundedRect(0.6f, 0.3f, 0.7f, 0.82f, 0.03f))),
            P(Tone.Primary, Pair(RoundedRect(0.48f, -0.62f, 0.82f, 0.36f, 0.1f))),
            P(Tone.Primary, Mirror(V(0, 0.74f), V(0.22f, 0.68f), V(0.3f, 0.3f), V(0.34f, -0.5f), V(0.24f, -0.72f), V(0, -0.7f))),
            Decal(Tone.Trim, Mirror(V(0, 0.62f), V(0.17f, 0.57f), V(0.2f, 0.14f), V(0, 0.08f))),
            Decal(Tone.Trim, Pair(RoundedRect(0.5f, 0.0f, 0.8f, 0.1f, 0.02f))),
        ],
        [.. Pair(V(0.52f, -0.3f), V(0.78f, -0.3f)), [V(-0.28f, -0.2f), V(0.28f, -0.2f)]],
        new Cockpit(V(0, 0.38f), 0.1f, 0.12f),
        [
            new Engine(V(0.14f, -0.7f), 0.07f, 0.26f), new Engine(V(-0.14f, -0.7f), 0.07f, 0.26f),
            new Engine(V(0.65f, -0.62f), 0.08f, 0.3f), new Engine(V(-0.65f, -0.62f), 0.08f, 0.3f),
        ],
        [V(0.65f, 0.84f), V(-0.65f, 0.84f)]);

    private static Hull TwinHull()
    {
        // Mirroring around x = 0 before moving to x = 0.46 makes the side hull symmetric about its
        // own centre line, from 0.32 to 0.6. The connecting wing stops at 0.46, so its ends stay
        // hidden under the hulls painted after it.
        var hull = Transform(Mirror(V(0, 0.94f), V(0.1f, 0.62f), V(0.14f, 0.0f), V(0.13f, -0.6f), V(0, -0.68f)), V(0.46f, 0));
        return new(
            [
                P(Tone.Secondary, Mirror(V(0, 0.42f), V(0.2f, 0.32f), V(0.46f, 0.2f), V(0.46f, -0.28f), V(0.2f, -0.2f), V(0, -0.26f))),
                P(Tone.Primary, hull, FlipX(hull)),
                Decal(Tone.Trim, Pair(RoundedRect(0.3f, 0.3f, 0.62f, 0.42f, 0.02f))),
                Decal(Tone.Trim, Pair(RoundedRect(0.3f, -0.44f, 0.62f, -0.38f, 0.02f))),
                P(Tone.Primary, Mirror(V(0, 0.56f), V(0.15f, 0.36f), V(0.17f, 0.0f), V(0.1f, -0.3f), V(0, -0.36f))),
            ],
            [.. Pair(V(0.46f, 0.7f), V(0.46f, 0.48f))],
            new Cockpit(V(0, 0.2f), 0.09f, 0.15f),
            [new Engine(V(0.46f, -0.66f), 0.07f, 0.36f), new Engine(V(-0.46f, -0.66f), 0.07f, 0.36f)],
            [V(0.46f, 0.9f), V(-0.46f, 0.9f)]);
    }

    private static Hull Saucer()
    {
        // The ten angles are 36° apart, and the half step puts the first at 108° instead of
        // straight up. The filter drops 108° and 72°, where y is about 0.55, to keep the lights
        // away from the prow; eight remain. Radius 0.64 falls between the inner disc (0.5) and the
        // rim (0.74), which share the centre (0, -0.06).
        var rimLights = Enumerable.Range(0, 10)
            .Select(i => MathF.PI / 2 + MathF.Tau * (i + 0.5f) / 10)
            .Select(a => V(MathF.Cos(a) * 0.64f, -0.06f + MathF.Sin(a) * 0.64f))
            .Where(p => p.Y < 0.4f)
            .ToArray();
        return new(
            [
                P(Tone.Secondary, Pair(V(0.66f, 0.02f), V(0.88f, -0.18f), V(0.86f, -0.36f), V(0.62f, -0.3f))),
                P(Tone.Primary, Circle(V(0, -0.06f), 0.74f, 120)),
                P(Tone.Secondary, Circle(V(0, -0.06f), 0.5f, 120)),
                P(Tone.Trim, Mirror(V(0, 0.96f), V(0.14f, 0.6f), V(0.18f, 0.36f), V(0, 0.26f))),
            ],
            [],
            new Cockpit(V(0, -0.04f), 0.24f, 0.24f),
            [new Engine(V(0.3f, -0.72f), 0.07f, 0.22f), new Engine(V(-0.3f, -0.72f), 0.07f, 0.22f), new Engine(V(0, -0.8f), 0.07f, 0.2f)],
            rimLights);
    }

    /// <summary>
    /// The trim band is drawn out to x = 0.2, though the body reaches only about 0.07 there;
    /// clipping to the silhouette cuts it at the body's edge.
    /// </summary>
    private static Hull Needle() => new(
        [
            P(Tone.Secondary, Pair(V(0.09f, -0.12f), V(0.44f, -0.56f), V(0.46f, -0.74f), V(0.1f, -0.56f))),
            P(Tone.Secondary, Pair(V(0.08f, 0.26f), V(0.26f, 0.04f), V(0.26f, -0.04f), V(0.09f, 0.06f))),
            P(Tone.Primary, Mirror(V(0, 0.99f), V(0.05f, 0.72f), V(0.095f, 0.3f), V(0.115f, -0.4f), V(0.085f, -0.7f), V(0, -0.66f))),
            Decal(Tone.Trim, Mirror(V(0, 0.54f), V(0.2f, 0.54f), V(0.2f, 0.47f), V(0, 0.47f))),
            Decal(Tone.Secondary, Mirror(V(0, -0.22f), V(0.2f, -0.22f), V(0.2f, -0.3f), V(0, -0.3f))),
        ],
        [.. Pair(V(0.2f, -0.34f), V(0.4f, -0.6f))],
        new Cockpit(V(0, 0.32f), 0.05f, 0.14f),
        [new Engine(V(0, -0.68f), 0.075f, 0.42f)],
        [V(0.44f, -0.7f), V(-0.44f, -0.7f)]);

    private static Hull Crab()
    {
        // The outer curve climbs to the tip at (0.2, 0.94) and the inner one returns from it,
        // forming one loop. Its closing edge, from (0.1, 0.3) to (0.2, 0.12), lies inside the body
        // ellipse, which is painted later and hides it.
        var outer = Bezier(V(0.2f, 0.12f), V(0.66f, 0.26f), V(0.66f, 0.74f), V(0.2f, 0.94f));
        var inner = Bezier(V(0.2f, 0.94f), V(0.44f, 0.72f), V(0.44f, 0.42f), V(0.1f, 0.3f));
        var claw = Concat(outer, inner);
        return new(
            [
                P(Tone.Secondary, Pair(V(0.28f, -0.06f), V(0.66f, -0.2f), V(0.64f, -0.3f), V(0.3f, -0.24f))),
                P(Tone.Secondary, Pair(V(0.28f, -0.34f), V(0.58f, -0.52f), V(0.52f, -0.6f), V(0.26f, -0.48f))),
                P(Tone.Primary, claw, FlipX(claw)),
                P(Tone.Primary, Ellipse(V(0, -0.14f), 0.36f, 0.47f)),
                Decal(Tone.Secondary, Ellipse(V(0, -0.26f), 0.19f, 0.24f)),
                Decal(Tone.Trim, Pair(V(0.2f, 0.94f), V(0.34f, 0.84f), V(0.3f, 0.8f), V(0.22f, 0.86f))),
            ],
            [.. Pair(V(0.3f, 0.2f), V(0.5f, 0.5f))],
            new Cockpit(V(0, 0.1f), 0.1f, 0.1f),
            [new Engine(V(0.14f, -0.58f), 0.06f, 0.3f), new Engine(V(-0.14f, -0.58f), 0.06f, 0.3f)],
            [V(0.2f, 0.9f), V(-0.2f, 0.9f)]);
    }

    private static Hull Starburst()
    {
        // Even indices are ray tips and odd ones the valleys at 0.28, which is why tips reads
        // star[i * 2]. Entries k and 16 - k match, keeping the two sides of the star alike.
        float[] radii = [0.98f, 0.28f, 0.52f, 0.28f, 0.84f, 0.28f, 0.52f, 0.28f, 0.6f, 0.28f, 0.52f, 0.28f, 0.84f, 0.28f, 0.52f, 0.28f];
        var star = Polar(Vector2.Zero, radii);
        var tips = Enumerable.Range(0, 8).Select(i => star[i * 2]).ToArray();
        return new(
            [
                P(Tone.Primary, star),
                Decal(Tone.Trim, Shapes.Star(Vector2.Zero, 4, 0.5f, 0.14f)),
                P(Tone.Secondary, Circle(Vector2.Zero, 0.3f, 96)),
            ],
            tips.Select(t => new[] { t * 0.35f, t * 0.9f }).ToArray(),
            new Cockpit(V(0, 0.02f), 0.15f, 0.15f),
            [new Engine(V(0.22f, -0.38f), 0.06f, 0.26f), new Engine(V(-0.22f, -0.38f), 0.06f, 0.26f)],
            [tips[2], tips[6], tips[1], tips[3], tips[5], tips[7]]);
    }
}
