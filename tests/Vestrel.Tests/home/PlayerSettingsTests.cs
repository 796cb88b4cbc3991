/*
 * Checks the player's settings: sound volumes, fullscreen, graphics quality, difficulty and the
 * bot tuning that follows from it. The constructor builds a sound manager and a settings panel and
 * runs one tick, so tests can follow a change from the panel to the stored preference and on to
 * the sound sources. Tests of hand-edited values write the preference directly, read it through
 * PlayerSettings, and compare the complete warning list. Unreadable values are treated
 * differently: volumes and fullscreen stay as stored, graphics quality is removed, and difficulty
 * is overwritten with Normal.
 */
using Vestrel.AI;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Home;

public sealed class PlayerSettingsTests : WorldFixture
{
    private readonly SoundManager sound;
    private readonly PlayerSettings settings;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own manager and
    /// panel, both ticked once before the test body runs.
    /// </summary>
    public PlayerSettingsTests()
    {
        sound = GameObject.Instantiate(SoundManagerTemplate.Template).GetComponent<SoundManager>()!;
        settings = Spawn<PlayerSettings>("Settings");
        Runner.Step();
    }

    [Fact]
    public void VolumeSteps_AreStored_AndScaleTheirOwnSourceOnly()
    {
        // With nothing stored both levels start at 10, so the steps give 7 and 9, heard as gains
        // of 0.7 and 0.9. The steps differ so that a mix-up of the two sources would show.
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
        // From the starting level of 10, a step of -20 would reach -10 and is held at 0; a step of
        // 20 would reach 30 and is held at 10.
        settings.ChangeEffectsVolume(delta);
        Assert.Equal(expected, PlayerSettings.Level(PlayerSettings.EFFECTS_VOLUME));
    }

    [Fact]
    public void FullscreenIsStored()
    {
        PlayerSettings.SetFullscreen(true);
        Assert.True(Application.Fullscreen);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.FULLSCREEN));
        Assert.Empty(Log.Warnings);
    }

    // A hand-edited preference file: the value is read as mended, named once in the log with the value used, and kept in the file.
    [Theory]
    [InlineData(PlayerSettings.MUSIC_VOLUME, 999, 10, "is 999, not a whole number from 0 to 10; 10 is used instead.")]
    [InlineData(PlayerSettings.EFFECTS_VOLUME, -3, 0, "is -3, not a whole number from 0 to 10; 0 is used instead.")]
    [InlineData(PlayerSettings.MUSIC_VOLUME, "loud", 10, "is the text \"loud\", not a whole number from 0 to 10; 10 is used instead.")]
    [InlineData(PlayerSettings.FULLSCREEN, "maybe", 0, "is the text \"maybe\", not a whole number from 0 to 1; 0 is used instead.")]
    [InlineData(PlayerSettings.FULLSCREEN, 2, 0, "is 2, not a whole number from 0 to 1; 0 is used instead.")]
    [InlineData(PlayerSettings.MUSIC_VOLUME, 4, 4, null)]
    public void HandEditedSetting_IsReadMended_WithOneWarningNamingTheKeyAndTheValueUsed(string key, object stored, int kept, string? warning)
    {
        // The type of the test value decides whether the preference is written as a number or as
        // text, since both can stand in an edited file.
        if (stored is int number)
            PlayerPrefs.SetInt(key, number);
        else
            PlayerPrefs.SetString(key, (string)stored);

        // Three rounds stand for three starts of the game; the bad value is met each time, yet
        // only one warning may result.
        for (var start = 0; start < 3; start++)
            PlayerSettings.ApplyStored();

        // The default of -1 is none of the stored test values, so a deleted key could not pass for
        // a kept one.
        if (stored is int kind)
            Assert.Equal(kind, PlayerPrefs.GetInt(key, -1));
        else
            Assert.Equal(stored, PlayerPrefs.GetString(key));
        // Fullscreen is no volume level, so its mended value is checked through the window state
        // below.
        if (key != PlayerSettings.FULLSCREEN)
            Assert.Equal(kept, PlayerSettings.Level(key));
        // The gain is the mended level divided by 10: a stored 999 is read as 10 and plays at 1, a
        // stored -3 is read as 0 and is silent.
        if (key == PlayerSettings.FULLSCREEN)
            Assert.False(Application.Fullscreen);
        else
            Assert.Equal(kept / 10f, (key == PlayerSettings.MUSIC_VOLUME ? sound.mMusicSource : sound.mAudioSource)!.Gain, 3);
        Assert.Equal(warning == null ? Array.Empty<string>() : [$"The stored setting \"{key}\" {warning}"], Log.Warnings);
    }

    // Nothing stored means the window has not chosen yet; a hand-edited value is reported as found and chosen again.
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("High", GraphicsQuality.High, null)]
    [InlineData("Standard", GraphicsQuality.Standard, null)]
    [InlineData("Ultra", null, "the text \"Ultra\"")]
    [InlineData("high", null, "the text \"high\"")]
    [InlineData("", null, "the text \"\"")]
    [InlineData(1, null, "1")]
    [InlineData(0, null, "0")]
    public void StoredGraphicsQuality_IsReadBack_OrChosenAgainWhenUnreadable(object? stored, GraphicsQuality? expected, string? found)
    {
        // A null case writes nothing, which leaves the key absent.
        if (stored is int number)
            PlayerPrefs.SetInt(PlayerSettings.GRAPHICS_QUALITY, number);
        else if (stored != null)
            PlayerPrefs.SetString(PlayerSettings.GRAPHICS_QUALITY, (string)stored);

        // This read must come first, because it is what logs the warning and drops an unreadable
        // value. Only the exact names count: "high" fails on its case, and the numbers 1 and 0 are
        // refused too.
        Assert.Equal(expected, PlayerSettings.StoredGraphicsQuality);
        Assert.Equal(
            found == null ? Array.Empty<string>() : [$"The stored graphics quality is {found}, not High or Standard; the window chooses one again."],
            Log.Warnings);
        // A readable choice keeps its key, while an unreadable one is gone after the read, the
        // same state as never having chosen.
        Assert.Equal(expected != null, PlayerPrefs.HasKey(PlayerSettings.GRAPHICS_QUALITY));
    }

    [Fact]
    public void NextGraphicsQuality_SwitchesBetweenHighAndStandard_AndIsStored()
    {
        settings.graphicsQualityTxt = Spawn<Text>("Quality");
        // A known starting point makes the two steps below predictable: High to Standard, then
        // back round to High.
        PlayerSettings.GraphicsQuality = GraphicsQuality.High;

        settings.NextGraphicsQuality();
        Assert.Equal(GraphicsQuality.Standard, PlayerSettings.StoredGraphicsQuality);
        Assert.Equal("Standard", settings.graphicsQualityTxt.Value);

        settings.NextGraphicsQuality();
        Assert.Equal("High", PlayerPrefs.GetString(PlayerSettings.GRAPHICS_QUALITY));
    }

    [Fact]
    public void Difficulty_IsNormalUntilChosen_StepsBetweenEasyAndHard_AndIsStored()
    {
        Assert.Equal(Difficulty.Normal, PlayerSettings.Difficulty);

        settings.ChangeDifficulty(1);
        Assert.Equal("Hard", PlayerPrefs.GetString(PlayerSettings.DIFFICULTY));
        // A second step up from Hard has nowhere to go and stays at Hard.
        settings.ChangeDifficulty(1);
        Assert.Equal(Difficulty.Hard, PlayerSettings.Difficulty);
        // Five steps down from Hard would pass Easy, so the result is held there.
        settings.ChangeDifficulty(-5);
        Assert.Equal(Difficulty.Easy, PlayerSettings.Difficulty);
        Assert.Empty(Log.Warnings);
    }

    [Theory]
    [InlineData("hard", "the text \"hard\"")]
    [InlineData("2", "the text \"2\"")]
    [InlineData("", "the text \"\"")]
    [InlineData(2, "2")]
    public void HandEditedDifficulty_IsReportedAsFound_AndSetBackToNormal(object stored, string found)
    {
        if (stored is int number)
            PlayerPrefs.SetInt(PlayerSettings.DIFFICULTY, number);
        else
            PlayerPrefs.SetString(PlayerSettings.DIFFICULTY, (string)stored);

        // Reading the property does the repair, so it has to run before the warning and the
        // rewritten preference are checked. Text must match a name exactly, and a number is
        // refused even when it is small.
        Assert.Equal(Difficulty.Normal, PlayerSettings.Difficulty);
        Assert.Equal([$"The stored difficulty is {found}, not Easy, Normal or Hard; it is set back to Normal."], Log.Warnings);
        Assert.Equal("Normal", PlayerPrefs.GetString(PlayerSettings.DIFFICULTY));
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void BotsBuiltForAMatch_PlayAtTheStoredDifficulty_NormalAimingTrueAtTheShipsOwnPace(Difficulty difficulty)
    {
        // Stored before the bots are built: their values are compared right after Instantiate,
        // with no tick in between to pick up a later change.
        PlayerSettings.Difficulty = difficulty;

        var tree = GameObject.Instantiate(ShipTemplates.Bot).GetComponent<ShipAI>()!;
        var machine = GameObject.Instantiate(ShipTemplates.TeamBot).GetComponent<ShipAIMachine>()!;

        var tuning = BotTuning.For(difficulty);
        // The two kinds of bot take separate values from one tuning: ShipAI the plain ones,
        // ShipAIMachine those with the Team prefix.
        Assert.Equal((tuning.DangerRange, tuning.ShootRange, tuning.FireIntervalScale, tuning.AimError),
            (tree._rangeCheckDanger, tree._rangeCheckShootting, tree.fireIntervalScale, tree.aimError));
        Assert.Equal((tuning.TeamShootRange, tuning.TeamFireIntervalScale, tuning.TeamAimError),
            (machine._rangeCheckShootting, machine.fireIntervalScale, machine.aimError));
        // Pins Normal to literal numbers, so a change to the tuning table cannot shift it
        // unnoticed: scale 1 leaves the firing pace alone and error 0 leaves the aim exact.
        if (difficulty == Difficulty.Normal)
            Assert.Equal((1f, 0f, 1f, 0f), (tree.fireIntervalScale, tree.aimError, machine.fireIntervalScale, machine.aimError));
        // The fire rate is only known as a range, from half the scale to the full scale; at Normal
        // that is 0.5 to 1.
        Assert.InRange(machine._fireRate, 0.5f * tuning.TeamFireIntervalScale, 1f * tuning.TeamFireIntervalScale);
    }
}
