using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Opens and closes the settings panel that holds the music and sound switches.</summary>
public class SettingPopup : Component
{
    public GameObject popupSetting = null!;

    public void OpenSetting() => popupSetting.SetActive(true);

    public void CloseSetting() => popupSetting.SetActive(false);
}
