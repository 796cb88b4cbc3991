/*
 * Checks what reaches the audio backend when the sound manager is asked for an effect. Each test
 * starts a manager, calls PlaySound and reads the recorded one-shots for clip, source and volume.
 * Effects arrive as one-shots and music as Play calls, so the two lists also show that neither
 * takes the other's path.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Home;

/// <summary>Effects: each name plays its own clip once, on the effects source, at the caller's volume or silently.</summary>
public class SoundEffectTests : SoundFixture
{
    /// <summary>
    /// Feeds the theory below, one run for each pair; a clip's name is its resource path, so a
    /// renamed resource has to be changed here too.
    /// </summary>
    public static TheoryData<SoundTypes.SoundName, string> ClipOfEachName => new()
    {
        { SoundTypes.SoundName.ClickButton, "Sounds/click_button" },
        { SoundTypes.SoundName.OpenPopup, "Sounds/open_popup" },
        { SoundTypes.SoundName.ClosePopup, "Sounds/close_popup" },
        { SoundTypes.SoundName.Shot, "Sounds/shot" },
        { SoundTypes.SoundName.Explosion, "Sounds/explosion" },
        { SoundTypes.SoundName.Super, "Sounds/super" },
        { SoundTypes.SoundName.CollectGold, "Sounds/collect_gold" },
        { SoundTypes.SoundName.CollectGift, "Sounds/collect_gift" },
        { SoundTypes.SoundName.DoubleKill, "Sounds/double_kill" },
        { SoundTypes.SoundName.TripleKill, "Sounds/triple_kill" },
        { SoundTypes.SoundName.QuaraKill, "Sounds/quara_kill" },
        { SoundTypes.SoundName.PentaKill, "Sounds/penta_kill" },
        { SoundTypes.SoundName.Win, "Sounds/win" },
        { SoundTypes.SoundName.Lose, "Sounds/lose" },
        { SoundTypes.SoundName.ChangeShip, "Sounds/change_ship" },
    };

    [Theory]
    [MemberData(nameof(ClipOfEachName))]
    public void EachName_PlaysItsOwnClipOnceOnTheEffectsSource_AtTheGivenVolume(SoundTypes.SoundName name, string clip)
    {
        var manager = CreateStartedManager();

        manager.PlaySound(name, 0.3f);

        var shot = Assert.Single(Backend.OneShots);
        Assert.Equal(clip, shot.Clip.Name);
        Assert.Same(manager.mAudioSource, shot.Source);
        Assert.Equal(0.3f, shot.Volume, 5);
        Assert.Empty(Backend.Plays);
    }

    [Fact]
    public void OverlappingEffects_AreEachPlayedOnce()
    {
        var manager = CreateStartedManager();

        manager.PlaySound(SoundTypes.SoundName.Shot, 0.5f);
        manager.PlaySound(SoundTypes.SoundName.Shot, 0.5f);
        manager.PlaySound(SoundTypes.SoundName.Explosion, 0.3f);

        // The repeated shot must appear twice and in call order, so equal effects are neither
        // merged nor dropped.
        Assert.Equal(["Sounds/shot", "Sounds/shot", "Sounds/explosion"], Backend.OneShots.Select(s => s.Clip.Name));
    }

    [Fact]
    public void WithSoundOff_EffectsPlayAtVolumeZero_AndMusicIsUnaffected()
    {
        // The switch is stored before the manager is built, because the manager reads it on its
        // first tick.
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        var manager = CreateStartedManager();

        manager.PlaySound(SoundTypes.SoundName.Shot, 0.5f);
        manager.PlayMusicHome(0.5f);

        // A muted effect is still sent to the backend, only with volume 0, so one entry is
        // expected and not an empty list.
        var shot = Assert.Single(Backend.OneShots);
        Assert.Equal(0f, shot.Volume);
        var music = Assert.Single(Backend.Plays);
        Assert.Equal(0.5f, music.Volume);
        Assert.True(manager.mMusicSource!.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundBackOn_RestoresTheCallersVolume()
    {
        var manager = CreateStartedManager();
        manager.MuteSound();
        manager.PlaySound(SoundTypes.SoundName.Super, 0.5f);

        manager.ResumeSound();
        manager.PlaySound(SoundTypes.SoundName.Super, 0.5f);

        // Volume is settled at each call: 0.5 becomes 0 while muted, and the same request gives
        // 0.5 after resuming.
        Assert.Equal([0f, 0.5f], Backend.OneShots.Select(s => s.Volume));
    }

    /// <summary>
    /// Two kinds of missing clip: real names whose clips are cleared in the test, and the raw
    /// numbers 15 and -1, which C# lets through a cast to an enum without checking.
    /// </summary>
    [Theory]
    [InlineData(SoundTypes.SoundName.OpenPopup)]
    [InlineData(SoundTypes.SoundName.Win)]
    [InlineData((SoundTypes.SoundName)15)]
    [InlineData((SoundTypes.SoundName)(-1))]
    public void ANameWithoutAClip_PlaysNothing_AndSaysNothing(SoundTypes.SoundName name)
    {
        var manager = CreateStartedManager();
        // The clips are removed after the first tick, so nothing done at the start can fill them
        // again.
        manager.clipOpenPopup = null;
        manager.clipWin = null;
        // Drops what was logged during the start, so the final check on the log covers PlaySound
        // alone.
        Log.Clear();

        manager.PlaySound(name, 0.5f);

        Assert.Empty(Backend.OneShots);
        Assert.Empty(Backend.Plays);
        Assert.Empty(Log.Lines);
    }
}
