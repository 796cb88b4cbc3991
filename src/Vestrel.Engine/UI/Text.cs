namespace Vestrel.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line (or lines) of text. Under a canvas it is laid out in its <see cref="RectTransform"/> and sized in canvas
/// units; elsewhere it floats in the world at its object's position, sized in world units (a name label over a moving object).
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ComponentList<Text> live = new(static t => ref t.LiveSlot);

    internal int LiveSlot = -1;

    /// <summary>Texts enabled on active objects; entries may be null. The window draws the world ones among the renderers.</summary>
    public static int LiveSlots => live.Count;

    public static Text? LiveAt(int slot) => live[slot];

    public string Value { get; set; } = "";

    /// <summary>Height of a line: canvas units under a canvas, world units in the world.</summary>
    public float FontSize { get; set; } = 24;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>World text: shift from the object's position in world units, unturned (a label under a moving object).</summary>
    public System.Numerics.Vector2 WorldOffset { get; set; }

    /// <summary>Draw order among world renderers, when the text is in the world.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Breaks lines between words to fit the rectangle's width (UI text only).</summary>
    public bool WordWrap { get; set; }

    /// <summary>
    /// A one-line text wider than its rectangle is drawn shortened with an ellipsis (a long name on a card);
    /// <see cref="Value"/> stays whole. UI text only, without <see cref="WordWrap"/> or a <see cref="Plate"/>.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>A dark outline that keeps the text readable over bright backgrounds.</summary>
    public bool Outline { get; set; }

    /// <summary>
    /// A rounded plate drawn behind the text, fitted to the text's own extent (not its rectangle), so whatever passes
    /// under it does not run through the letters; <see cref="Color.Clear"/> (the default) draws none. UI text only.
    /// </summary>
    public Color Plate { get; set; } = Color.Clear;

    public bool IsWorldText => GameObject.GetComponentInParent<Canvas>() == null;

    internal override void EnableInternal() => live.Add(this);

    internal override void DisableInternal() => live.Remove(this);

    internal static void CompactLive() => live.Compact();

    internal static void ResetAll() => live.Clear();

    public override string ToString() => $"Text '{Value}' on {GameObject}";
}
