/*
 * Covers AudioManager in three situations: spawned with its own source and clips, created on
 * demand through Instance, and removed by a scene change. The sound fixture's Backend records
 * one-shot plays, so the tests can check source, clip and volume without real audio. The on-demand
 * case has no clips assigned, and there each call must pass without a play or a log line.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Tests.Home;

/// <summary>The small per-scene effects player, which ignores the sound switch.</summary>
public class AudioManagerTests : SoundFixture
{
    [Theory]
    [InlineData(nameof(AudioManager.PlayShot), "shot")]
    [InlineData(nameof(AudioManager.PlayExplosion), "explosion")]
    [InlineData(nameof(AudioManager.PlaySuperClip), "super")]
    public void EachEffect_PlaysItsClipOnceAtHalfVolume_EvenWithSoundOff(string operation, string clip)
    {
        // The switch is off before the other sound manager starts, so a play recorded below shows
        // that this player does not consult it.
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        CreateStartedManager();
        var manager = Spawn<AudioManager>("Audio", m =>
        {
            m.audioSource = m.GameObject.AddComponent<AudioSource>();
            m.shotClip = TestClip("shot");
            m.explosionClip = TestClip("explosion");
            m.superFxClip = TestClip("super");
        });

        // The method is looked up by name so that one theory covers all three effects; nameof in
        // the data makes a rename break the build rather than the lookup.
        typeof(AudioManager).GetMethod(operation)!.Invoke(manager, null);

        var shot = Assert.Single(Backend.OneShots);
        Assert.Same(manager.audioSource, shot.Source);
        Assert.Equal(clip, shot.Clip.Name);
        Assert.Equal(0.5f, shot.Volume);
    }

    [Fact]
    public void StopMusic_StopsItsSource()
    {
        var manager = Spawn<AudioManager>("Audio", m => m.audioSource = m.GameObject.AddComponent<AudioSource>());
        manager.audioSource!.Clip = TestClip("loop");
        manager.audioSource.Play();

        manager.StopMusic();

        Assert.False(manager.audioSource.IsPlaying);
    }

    [Fact]
    public void MadeOnDemand_ItHasASource_AndPlaysNothingWithoutClips()
    {
        var manager = AudioManager.Instance;

        manager.PlayShot();
        manager.PlayExplosion();
        manager.PlaySuperClip();
        manager.StopMusic();

        Assert.NotNull(manager.audioSource);
        Assert.Empty(Backend.OneShots);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void ItBelongsToItsScene_AndGoesWhenTheNextOneLoads()
    {
        var manager = AudioManager.Instance;
        SceneManager.Register("SoundFixture.Next", () => new GameObject("Next"));

        Runner.LoadScene("SoundFixture.Next");

        Assert.True(manager.GameObject.IsDestroyed);
        // HasInstance is asked because reading Instance would create a new manager.
        Assert.False(AudioManager.HasInstance);
    }
}
