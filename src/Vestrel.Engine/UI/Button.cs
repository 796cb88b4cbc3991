namespace Vestrel.Engine;

/// <summary>A push button: clicked when the pointer is pressed and released over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would; an uninteractable or inactive button ignores it.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return;
        OnClick.Invoke();
    }

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        if (over)
            Click();
    }
}
