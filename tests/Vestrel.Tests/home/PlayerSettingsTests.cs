using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

public sealed class PlayerSettingsTests : WorldTest
{
    private readonly SoundManager sound;
    private readonly PlayerSettings settings;

    public PlayerSettingsTests()
    {
        sound = GameObject.Instantiate(SoundManagerTemplate.Template).GetComponent<SoundManager>()!;
        settings = Spawn<PlayerSettings>("Settings");
        Runner.Step();
    }

    [Fact]
    public void VolumeSteps_AreStored_AndScaleTheirOwnSourceOnly()
    {
        settings.ChangeMusicVolume(-3);
        settings.ChangeEffectsVolume(-1);

        Assert.Equal(7, PlayerPrefs.GetInt(PlayerSettings.MUSIC_VOLUME));
        Assert.Equal(0.7f, sound.mMusicSource!.Gain, 3);
        Assert.Equal(0.9f, sound.mAudioSource!.Gain, 3);
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(20, 10)]
    public void VolumeLevels_StayWithinZeroAndTen(int delta, int expected)
    {
        settings.ChangeEffectsVolume(delta);
        Assert.Equal(expected, PlayerSettings.Level(PlayerSettings.EFFECTS_VOLUME));
    }

    [Fact]
    public void HandEditedLevel_ReadsAsTheNearestValidOne_AndFullscreenIsStored()
    {
        PlayerPrefs.SetInt(PlayerSettings.MUSIC_VOLUME, 99);
        PlayerSettings.ApplyStored();
        Assert.Equal(1f, sound.mMusicSource!.Gain);

        PlayerSettings.SetFullscreen(true);
        Assert.True(Application.Fullscreen);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.FULLSCREEN));
    }
}
