namespace Vestrel.Home;

/// <summary>Binds the settings panel's sound-effects switch to the sound manager.</summary>
public class STSound : SoundSwitch
{
    protected override bool IsOn(SoundManager manager) => manager.sound_on;

    protected override void Mute(SoundManager manager) => manager.MuteSound();

    protected override void Resume(SoundManager manager) => manager.ResumeSound();
}
