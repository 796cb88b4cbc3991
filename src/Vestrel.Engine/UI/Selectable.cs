/*
 * Turns pointer states into the look of a control. UiEvents calls SetState and the pointer hooks,
 * and both SetState and the Interactable setter end in RefreshLook, which repaints the target
 * graphic from the two values together. Awake must run first, as it finds the graphic and
 * remembers its resting sprite, so overrides call the base.
 */
namespace Vestrel.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of UI controls that react to the pointer. The event system moves them between states; the look follows
/// by tinting the target graphic (and swapping sprites where they are given).
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic whose look changes; by default the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>
    /// Setting a tint repaints nothing; it shows from the next refresh.
    /// </summary>
    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(1.15f, 1.15f, 1.15f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public SelectionState State { get; private set; }

    private Sprite? normalSprite;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        normalSprite = (TargetGraphic as Image)?.Sprite;
    }

    internal virtual void PointerDown(UiPointer pointer) { }

    /// <summary>
    /// Runs on every held frame after the press, moved or not. Once a drag passes to a scroll view,
    /// this control gets no PointerUp.
    /// </summary>
    internal virtual void PointerDrag(UiPointer pointer) { }

    internal virtual void PointerUp(UiPointer pointer, bool over) { }

    internal void SetState(SelectionState state)
    {
        State = state;
        RefreshLook();
    }

    /// <summary>
    /// Drops a hover or press, so the control does not come back still lit.
    /// </summary>
    internal override void DisableInternal() => SetState(SelectionState.Normal);

    private void RefreshLook()
    {
        // Disabled overrides State without overwriting it: a Highlighted control made
        // non-interactable gets DisabledTint, and HighlightedTint again if re-enabled before State
        // changes.
        var state = interactable ? State : SelectionState.Disabled;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = state switch
            {
                SelectionState.Highlighted => HighlightedTint,
                SelectionState.Pressed => PressedTint,
                SelectionState.Disabled => DisabledTint,
                _ => NormalTint,
            };
        }
        if (TargetGraphic is Image image)
        {
            // A sprite that is neither state sprite was set from elsewhere, so it becomes the one
            // to restore.
            if (image.Sprite != HighlightedSprite && image.Sprite != PressedSprite)
                normalSprite = image.Sprite;
            image.Sprite = state switch
            {
                SelectionState.Highlighted when HighlightedSprite != null => HighlightedSprite,
                SelectionState.Pressed when PressedSprite != null => PressedSprite,
                _ => normalSprite,
            };
        }
    }
}
