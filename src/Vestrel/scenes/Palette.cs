using Vestrel.Engine;

namespace Vestrel.Scenes;

/// <summary>The colours every screen of the game shares; a screen's own shades stay with the screen.</summary>
public static class Palette
{
    public static readonly Color Text = new(0.93f, 0.96f, 1f);
    public static readonly Color DimText = new(0.62f, 0.7f, 0.85f);
    public static readonly Color Accent = new(0.36f, 0.84f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Danger = new(1f, 0.35f, 0.3f);

    /// <summary>The translucent backing of HUD texts, so the arena and its ships never run through them.</summary>
    public static readonly Color Plate = new(0.07f, 0.1f, 0.2f, 0.78f);
}
