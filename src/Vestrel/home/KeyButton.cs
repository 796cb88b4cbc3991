using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Home;

/// <summary>A key that presses one of the screen's buttons as a click would, while no popup or ad is in front of the screen.</summary>
public class KeyButton : Component
{
    public Button button = null!;

    public Key key;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || ModalPopup.AnyOpen || AdsManager.HasInstance && AdsManager.Instance.IsShowing)
            return;
        button.Click();
    }
}
