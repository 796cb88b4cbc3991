using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Esc (or the pad's Start) presses the screen's back button when no popup is open to take it.</summary>
public class BackOnEscape : Component
{
    public Button back = null!;

    protected override void Update()
    {
        if (ModalPopup.TakeEscape())
            back.Click();
    }
}
