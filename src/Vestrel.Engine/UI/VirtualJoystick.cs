using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// An on-screen stick. Pressing inside its rectangle and dragging steers; so do WASD, the arrow keys and a
/// gamepad's left stick. <see cref="Direction"/> is in world orientation (+Y up), at most 1 long, and zero
/// inside the dead zone.
/// </summary>
public sealed class VirtualJoystick : Selectable
{
    private bool pointerHeld;
    private Vector2 pointerDirection;

    /// <summary>The knob, moved to show the direction.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels, in canvas units.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>Fraction of the radius that counts as no steering.</summary>
    public float DeadZone { get; set; } = 0.12f;

    public bool IsHeld { get; private set; }

    public Vector2 Direction { get; private set; }

    internal override void PointerDown(UiPointer pointer)
    {
        pointerHeld = true;
        PointerDrag(pointer);
    }

    internal override void PointerDrag(UiPointer pointer)
    {
        if (GetComponent<RectTransform>() is not { } own)
            return;
        var offset = (pointer.Position - own.Rect.Center) / Radius;
        pointerDirection = new Vector2(offset.X, -offset.Y);
    }

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        pointerHeld = false;
        pointerDirection = Vector2.Zero;
    }

    protected override void Update()
    {
        var raw = pointerHeld ? pointerDirection : Input.SteeringAxis;
        if (raw.LengthSquared() > 1)
            raw = Vector2.Normalize(raw);
        IsHeld = pointerHeld || raw != Vector2.Zero;
        Direction = raw.Length() <= DeadZone ? Vector2.Zero : raw;
        if (Knob != null)
            Knob.AnchoredPosition = new Vector2(raw.X, -raw.Y) * Radius;
    }

    internal override void DisableInternal()
    {
        base.DisableInternal();
        pointerHeld = false;
        pointerDirection = Vector2.Zero;
        IsHeld = false;
        Direction = Vector2.Zero;
    }
}
