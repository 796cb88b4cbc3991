using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Binds one switch of the settings panel to the sound manager: it shows the stored state, then mutes or resumes.</summary>
public abstract class SoundSwitch : Component
{
    public Toggle? toggle;

    /// <summary>Whether the manager has this sound on.</summary>
    protected abstract bool IsOn(SoundManager manager);

    protected abstract void Mute(SoundManager manager);

    protected abstract void Resume(SoundManager manager);

    protected override void Start()
    {
        if (toggle == null)
        {
            Debug.LogWarning($"{GameObject.Name}: {GetType().Name} has no toggle to bind.");
            return;
        }
        // Shown first, listened to second: showing the stored switch is not the player changing it.
        toggle.SetIsOnWithoutNotify(IsOn(SoundManager.Instance));
        toggle.OnValueChanged.AddListener(ToggleSoundChange);
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(ToggleSoundChange);

    public void ToggleSoundChange(bool isOn)
    {
        if (!isOn)
            Mute(SoundManager.Instance);
        else if (SoundManager.HasInstance)
            Resume(SoundManager.Instance);
    }
}
