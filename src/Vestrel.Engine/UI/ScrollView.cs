using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A vertical scrolling list: its rectangle is the viewport, <see cref="Content"/> (anchored at the top, as tall
/// as its rows) slides under it by wheel or drag. Content outside the viewport is neither drawn nor clickable.
/// </summary>
public sealed class ScrollView : Selectable
{
    private float offset;
    private float dragStartOffset;

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content has scrolled up, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0, MaxOffset);
            Apply();
        }
    }

    public float MaxOffset
    {
        get
        {
            if (Content == null || GetComponent<RectTransform>() is not { } viewport)
                return 0;
            return MathF.Max(0, Content.Rect.Size.Y - viewport.Rect.Size.Y);
        }
    }

    /// <summary>
    /// Where the scroll thumb sits along the viewport, as fractions of its height (start, length), so the list shows
    /// that it holds more than it shows; null while every row fits.
    /// </summary>
    public (float Start, float Length)? Thumb
    {
        get
        {
            var max = MaxOffset;
            if (max <= 0)
                return null;
            var length = GetComponent<RectTransform>()!.Rect.Size.Y / Content!.Rect.Size.Y;
            return ((1 - length) * offset / max, length);
        }
    }

    internal void Wheel(float notches) => Offset -= notches * WheelStep;

    internal override void PointerDown(UiPointer pointer) => dragStartOffset = offset;

    internal override void PointerDrag(UiPointer pointer) => Offset = dragStartOffset - pointer.Travel.Y;

    protected override void Awake()
    {
        base.Awake();
        NormalTint = HighlightedTint = PressedTint = Color.White;
    }

    private void Apply()
    {
        if (Content != null)
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -offset);
    }
}
