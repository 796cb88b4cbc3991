using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

public sealed class PlayerSettingsTests : WorldFixture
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

    // Nothing stored means the window has not chosen yet; a hand-edited value is reported and chosen again.
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("High", GraphicsQuality.High, false)]
    [InlineData("Standard", GraphicsQuality.Standard, false)]
    [InlineData("Ultra", null, true)]
    [InlineData("high", null, true)]
    public void StoredGraphicsQuality_IsReadBack_OrChosenAgainWhenUnreadable(string? stored, GraphicsQuality? expected, bool warned)
    {
        if (stored != null)
            PlayerPrefs.SetString(PlayerSettings.GRAPHICS_QUALITY, stored);

        Assert.Equal(expected, PlayerSettings.StoredGraphicsQuality);
        Assert.Equal(warned, Log.Warnings.Any(w => w.Contains("graphics quality")));
        Assert.Equal(expected != null, PlayerPrefs.HasKey(PlayerSettings.GRAPHICS_QUALITY));
    }

    [Fact]
    public void NextGraphicsQuality_SwitchesBetweenHighAndStandard_AndIsStored()
    {
        settings.graphicsQualityTxt = Spawn<Text>("Quality");
        PlayerSettings.GraphicsQuality = GraphicsQuality.High;

        settings.NextGraphicsQuality();
        Assert.Equal(GraphicsQuality.Standard, PlayerSettings.StoredGraphicsQuality);
        Assert.Equal("Standard", settings.graphicsQualityTxt.Value);

        settings.NextGraphicsQuality();
        Assert.Equal("High", PlayerPrefs.GetString(PlayerSettings.GRAPHICS_QUALITY));
    }
}
