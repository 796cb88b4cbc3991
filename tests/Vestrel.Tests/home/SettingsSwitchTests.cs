/*
 * Checks that the sound and music switches agree with the stored settings and with the sound
 * manager. A switch takes its state from the preferences in the first step, and from then on a
 * change of the toggle is stored and passed to the manager. The tests therefore build the objects,
 * run a step, change the toggle and compare all three, including cases where the manager, the
 * toggle reference or the binding is gone.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Tests.Home;

/// <summary>The settings panel's two switches, bound to the sound manager by <see cref="STSound"/> and <see cref="STMusic"/>.</summary>
public class SettingsSwitchTests : SoundFixture
{
    public static TheoryData<string> Switches => [NDefine.SOUND_ON, NDefine.MUSIC_ON];

    [Fact]
    public void FirstRun_BothSwitchesShowOn()
    {
        CreateManager();
        var sound = CreateSwitch<STSound>((b, t) => b.toggle = t).Toggle;
        var music = CreateSwitch<STMusic>((b, t) => b.toggle = t).Toggle;

        Runner.Step();

        Assert.True(sound.IsOn);
        Assert.True(music.IsOn);
        // The first start also writes the default, so both keys exist afterwards with the value 1.
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.SOUND_ON));
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.MUSIC_ON));
    }

    [Theory]
    [InlineData(NDefine.SOUND_ON, 0)]
    [InlineData(NDefine.SOUND_ON, 1)]
    [InlineData(NDefine.MUSIC_ON, 0)]
    [InlineData(NDefine.MUSIC_ON, 1)]
    public void TheSwitch_ShowsTheStoredSetting_WithoutCountingItAsAChange(string key, int stored)
    {
        var store = new CountingPreferenceStore();
        PlayerPrefs.Store = store;
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 1);
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, 1);
        // Both settings start at 1 and only the tested one is overwritten, so a switch reading the
        // other key would fail in the rows that store 0. The writes made here are then cleared,
        // leaving only those of the start to be counted.
        PlayerPrefs.SetInt(key, stored);
        store.IntWrites.Clear();
        var heard = new List<bool>();
        CreateManager();
        var toggle = CreateSwitchFor(key);
        // The listener is added before the step, so it would hear a notification raised while the
        // switch takes over the stored value.
        toggle.OnValueChanged.AddListener(heard.Add);

        Runner.Step();

        Assert.Equal(stored == 1, toggle.IsOn);
        Assert.Empty(store.IntWrites);
        Assert.Empty(heard);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void ClickingTheSwitch_StoresEachChangeAndSetsTheManager(string key)
    {
        var store = new CountingPreferenceStore();
        PlayerPrefs.Store = store;
        var manager = CreateManager();
        var toggle = CreateSwitchFor(key);
        Runner.Step();
        // The first start writes defaults; clearing them leaves just the two changes made below.
        store.IntWrites.Clear();

        toggle.IsOn = false;
        // The setting is read between the two changes, because the second one turns it on again.
        var offSetting = Setting(manager, key);
        toggle.IsOn = true;

        Assert.Equal([(key, 0), (key, 1)], store.IntWrites);
        Assert.False(offSetting);
        Assert.True(Setting(manager, key));
    }

    [Fact]
    public void TurningMusicOffAndOn_SilencesAndResumesTheRunningTrack()
    {
        var manager = CreateManager();
        var toggle = CreateSwitchFor(NDefine.MUSIC_ON);
        Runner.Step();
        manager.PlayMusicHome(0.8f);
        var music = manager.mMusicSource!;

        toggle.IsOn = false;
        var mutedVolume = music.Volume;
        toggle.IsOn = true;

        Assert.Equal(0f, mutedVolume);
        // Resuming sets the volume to 0.5, not to the 0.8 the track was started with. The single
        // Play shows that the track was muted and raised again, not restarted.
        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Single(Backend.Plays);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void WithoutAManager_TurningOffMakesOneToMute_ButTurningOnMakesNone(string key)
    {
        var toggle = CreateSwitchFor(key);
        Runner.Step();
        Assert.True(toggle.IsOn);
        // The manager is removed after the switch has started, so the toggle alone decides whether
        // a new one is made.
        DestroyManager();

        toggle.IsOn = false;

        Assert.True(SoundManager.HasInstance);
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        DestroyManager();

        toggle.IsOn = true;

        // Turning on with no manager alive neither makes one nor writes: the stored value is still
        // the 0 from turning off.
        Assert.False(SoundManager.HasInstance);
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void AnUnboundSwitch_WarnsAndListensToNothing(string key)
    {
        // The empty callback leaves the binding without its toggle, which is worth one warning but
        // no error.
        if (key == NDefine.SOUND_ON)
            CreateSwitch<STSound>((_, _) => { });
        else
            CreateSwitch<STMusic>((_, _) => { });

        Runner.Step();

        Assert.Single(Log.Warnings);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void ADestroyedBinding_NoLongerReactsToItsToggle()
    {
        var manager = CreateManager();
        var (toggle, binding) = CreateSwitch<STSound>((b, t) => b.toggle = t);
        Runner.Step();

        GameObject.Destroy(binding.GameObject);
        Runner.Step();
        toggle.SetIsOnWithoutNotify(true);
        // The event is raised directly through the kept reference, so a listener that was still
        // attached would turn the sound off.
        toggle.OnValueChanged.Invoke(false);

        Assert.True(manager.sound_on);
    }

    private static bool Setting(SoundManager manager, string key) =>
        key == NDefine.SOUND_ON ? manager.sound_on : manager.music_on;

    private static Toggle CreateSwitchFor(string key) => key == NDefine.SOUND_ON
        ? CreateSwitch<STSound>((b, t) => b.toggle = t).Toggle
        : CreateSwitch<STMusic>((b, t) => b.toggle = t).Toggle;

    private void DestroyManager()
    {
        // Instance makes a manager if there is none, so this call needs no check first; after the
        // step none is left in either case.
        GameObject.Destroy(SoundManager.Instance.GameObject);
        Runner.Step();
    }
}
