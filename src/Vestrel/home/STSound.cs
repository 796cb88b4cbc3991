using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Binds the settings panel's sound-effects switch to the sound manager.</summary>
public class STSound : Component
{
    public Toggle? toggle;

    protected override void Start()
    {
        if (toggle == null)
        {
            Debug.LogWarning($"{GameObject.Name}: STSound has no toggle to bind.");
            return;
        }
        // Shown first, listened to second: showing the stored switch is not the player changing it.
        toggle.SetIsOnWithoutNotify(SoundManager.Instance.sound_on);
        toggle.OnValueChanged.AddListener(ToggleSoundChange);
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(ToggleSoundChange);

    public void ToggleSoundChange(bool isOn)
    {
        if (!isOn)
            SoundManager.Instance.MuteSound();
        else if (SoundManager.HasInstance)
            SoundManager.Instance.ResumeSound();
    }
}
