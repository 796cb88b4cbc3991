/*
 * Follows the sound and music switches between PlayerPrefs and the manager's sound_on and music_on
 * fields. The store is read once, at the manager's first tick; after that the fields lead, and
 * each mute or resume call writes its own key. Tests that need a stored value must therefore set
 * it before CreateStartedManager, while CreateManager alone gives a manager that has not read
 * anything yet.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Tests.Home;

/// <summary>The two stored switches: how the manager reads them at its first tick and writes them on every change.</summary>
public class SoundSwitchTests : SoundFixture
{
    [Fact]
    public void FirstRun_WritesBothSwitchesAsOn()
    {
        var manager = CreateStartedManager();

        Assert.True(manager.sound_on);
        Assert.True(manager.music_on);
        // The fallback of -1 tells a key that was never written from a stored 1.
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.SOUND_ON, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.MUSIC_ON, -1));
    }

    /// <summary>
    /// Only exactly 1 means on, so 2 and -1 both read as off. The first tick also leaves such
    /// values as they are: a stored 2 is still 2 afterwards.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, -1, false, false)]
    public void FirstTick_ReadsOnlyAStoredOneAsOn(int storedSound, int storedMusic, bool soundOn, bool musicOn)
    {
        PlayerPrefs.SetInt(NDefine.SOUND_ON, storedSound);
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, storedMusic);

        var manager = CreateStartedManager();

        Assert.Equal(soundOn, manager.sound_on);
        Assert.Equal(musicOn, manager.music_on);
        Assert.Equal(storedSound, PlayerPrefs.GetInt(NDefine.SOUND_ON));
        Assert.Equal(storedMusic, PlayerPrefs.GetInt(NDefine.MUSIC_ON));
    }

    [Fact]
    public void BeforeTheFirstTick_BothSwitchesReadOn_WhateverIsStored()
    {
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, 0);

        var manager = CreateManager();

        Assert.True(manager.sound_on);
        Assert.True(manager.music_on);
        // This step is the first tick; the stored zeros replace the fields' initial true only
        // here.
        Runner.Step();
        Assert.False(manager.sound_on);
        Assert.False(manager.music_on);
    }

    [Fact]
    public void SwitchesAreReadOncePerManager_NotAgainWhenTheStoreChangesBehindIt()
    {
        var manager = CreateStartedManager();

        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        // Three more ticks give the manager the chance to read the store again, which it must not
        // do.
        Runner.Step(3);

        Assert.True(manager.sound_on);
    }

    public static TheoryData<string, string, int, bool> SwitchChanges => new()
    {
        { nameof(SoundManager.MuteSound), NDefine.SOUND_ON, 0, false },
        { nameof(SoundManager.ResumeSound), NDefine.SOUND_ON, 1, true },
        { nameof(SoundManager.MuteMusic), NDefine.MUSIC_ON, 0, false },
        { nameof(SoundManager.ResumeMusic), NDefine.MUSIC_ON, 1, true },
    };

    [Theory]
    [MemberData(nameof(SwitchChanges))]
    public void EachSwitchChange_IsStoredAtOnce_AndTouchesOnlyItsOwnSwitch(string operation, string key, int stored, bool on)
    {
        var manager = CreateStartedManager();
        var otherKey = key == NDefine.SOUND_ON ? NDefine.MUSIC_ON : NDefine.SOUND_ON;
        // Puts the key and both fields opposite to the expected result, so the call has to change
        // something. For MuteSound the key starts at 1 and both fields at true; afterwards the key
        // is 0, sound_on is false and music_on is still true. The other key holds the 1 written on
        // the first run.
        PlayerPrefs.SetInt(key, 1 - stored);
        manager.sound_on = manager.music_on = !on;

        // Called by name through reflection; the null argument list fits because these methods
        // take no parameters.
        typeof(SoundManager).GetMethod(operation)!.Invoke(manager, null);

        Assert.Equal(stored, PlayerPrefs.GetInt(key));
        Assert.Equal(1, PlayerPrefs.GetInt(otherKey));
        Assert.Equal(on, key == NDefine.SOUND_ON ? manager.sound_on : manager.music_on);
        Assert.Equal(!on, key == NDefine.SOUND_ON ? manager.music_on : manager.sound_on);
    }
}
