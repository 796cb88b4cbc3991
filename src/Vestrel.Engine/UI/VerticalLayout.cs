using System.Numerics;

namespace Vestrel.Engine;

/// <summary>Stacks the active children top to bottom, full width, and makes its own height fit them.</summary>
public sealed class VerticalLayout : Component
{
    public float Spacing { get; set; } = 8f;

    public float Padding { get; set; }

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the rows out now (also done after every frame).</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } own)
            return;
        var y = Padding;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } row)
                continue;
            row.AnchorMin = Vector2.Zero;
            row.AnchorMax = new Vector2(1, 0);
            row.Pivot = new Vector2(0.5f, 0);
            row.AnchoredPosition = new Vector2(0, y);
            row.SizeDelta = new Vector2(-2 * Padding, row.SizeDelta.Y);
            y += row.SizeDelta.Y + Spacing;
        }
        own.SizeDelta = new Vector2(own.SizeDelta.X, MathF.Max(0, y - Spacing + Padding));
    }
}
