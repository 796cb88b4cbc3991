namespace Vestrel.Home;

/// <summary>Binds the settings panel's music switch to the sound manager.</summary>
public class STMusic : SoundSwitch
{
    protected override bool IsOn(SoundManager manager) => manager.music_on;

    protected override void Mute(SoundManager manager) => manager.MuteMusic();

    protected override void Resume(SoundManager manager) => manager.ResumeMusic();
}
