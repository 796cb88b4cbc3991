using System.Numerics;

namespace ArtGen.Sprites;

internal enum Tone { Primary, Secondary, Trim }

/// <summary>
/// A plate of a hull. Plates are painted in order, each with its own bevel. A decal is paint on the
/// plates below it: clipped to the silhouette, it does not change the outline.
/// </summary>
internal sealed record HullPart(Tone Tone, Vector2[][] Contours, bool Decal = false, float Bevel = 0.06f);

/// <summary>An engine nozzle at the rear and the flame it throws backwards (down), in design units.</summary>
internal sealed record Engine(Vector2 Position, float Size, float Flame);

/// <summary>The glass canopy, an ellipse.</summary>
internal sealed record Cockpit(Vector2 Center, float Rx, float Ry);

/// <summary>
/// The shape of one ship type (or of an add-on such as the super-mode wings) in design space:
/// x and y in [-1, 1], nose toward +y.
/// </summary>
internal sealed record Hull(
    HullPart[] Parts,
    Vector2[][] PanelLines,
    Cockpit? Cockpit,
    Engine[] Engines,
    Vector2[] Lights);
