using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units (the reference resolution), with the
/// origin at the top-left and +Y down. The anchors are fractions of the parent's rectangle; when both anchors
/// coincide the element has a fixed <see cref="SizeDelta"/>, otherwise it stretches between them.
/// The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point of the element that sits at the anchor, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size when the anchors coincide; otherwise what is added to the span between them.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners at one point of the parent.</summary>
    public void Anchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
    }

    /// <summary>The element's rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var min = parent.Position + AnchorMin * parent.Size;
            var max = parent.Position + AnchorMax * parent.Size;
            var size = max - min + SizeDelta;
            var pivotPoint = min + (max - min) * Pivot + AnchoredPosition;
            var scale = Transform.LocalScale;
            size *= new Vector2(scale.X, scale.Y);
            return new UiRect(pivotPoint - size * Pivot, size);
        }
    }

    /// <summary>The canvas this element is drawn on, or null when it hangs under none.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private UiRect ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas.Rect;
            if (t.GameObject.GetComponent<RectTransform>() is { } rect)
                return rect.Rect;
        }
        return new UiRect(Vector2.Zero, Canvas.ReferenceResolution);
    }
}

/// <summary>A rectangle in canvas units, from its top-left corner.</summary>
public readonly record struct UiRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Center => Position + Size * 0.5f;

    public Vector2 Max => Position + Size;

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X && point.Y <= Position.Y + Size.Y;
}
