/*
 * Checks that one sound manager serves the whole process, whichever way it came into being. The
 * constructor registers two scenes that both instantiate the manager's template, so loading them
 * in turn produces a duplicate that has to give way to the first. Other tests carry the manager
 * into a scene without one, or let Instance make it when none exists. Manager and preferences
 * state is compared before and after, along with the backend's recorded calls.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

/// <summary>One manager for the whole process: kept across scene loads, duplicates removed, on-demand copies usable.</summary>
public class SoundManagerLifetimeTests : SoundFixture
{
    private const string FirstScene = "SoundFixture.First";
    private const string LaterScene = "SoundFixture.Later";

    public SoundManagerLifetimeTests()
    {
        SceneManager.Register(FirstScene, () => GameObject.Instantiate(SoundManagerTemplate.Template));
        SceneManager.Register(LaterScene, () =>
        {
            GameObject.Instantiate(SoundManagerTemplate.Template);
            new GameObject("Later scene content");
        });
    }

    [Fact]
    public void ASecondManagerInALaterScene_DestroysItself_AndTheFirstKeepsPlaying()
    {
        Runner.LoadScene(FirstScene);
        Runner.Step();
        var first = SoundManager.Instance;
        first.PlayMusicHome(0.5f);
        var track = first.mMusicSource!.Clip;
        // Forgets earlier stops, so the check below sees only those caused by the second scene.
        Backend.Stops.Clear();

        Runner.LoadScene(LaterScene);
        // Two frames leave time for the duplicate to start and for its destruction to take effect.
        Runner.Step(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Single(World.Roots, root => root.GetComponent<SoundManager>() != null);
        // Still playing the same clip is not enough, as a restart would look alike; the absence of
        // a Stop on this source rules that out.
        Assert.True(first.mMusicSource.IsPlaying);
        Assert.Same(track, first.mMusicSource.Clip);
        Assert.DoesNotContain(first.mMusicSource, Backend.Stops);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TheManager_SurvivesASceneLoadWithItsSwitches()
    {
        Runner.LoadScene(FirstScene);
        Runner.Step();
        var manager = SoundManager.Instance;
        manager.MuteSound();

        // This scene brings no manager of its own, so the one found afterwards can only be the one
        // that was kept.
        SceneManager.Register("SoundFixture.Empty", () => new GameObject("Nothing"));
        Runner.LoadScene("SoundFixture.Empty");
        Runner.Step();

        Assert.True(manager.GameObject.IsPersistent);
        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.sound_on);
    }

    [Fact]
    public void AManagerMadeOnDemand_HasItsOwnSources_AndStaysQuietWithoutCrashing()
    {
        // Reading Instance with no manager alive creates one, without the template and so without
        // its clips.
        var manager = SoundManager.Instance;
        Runner.Step();

        Assert.Equal("SoundManager", manager.GameObject.Name);
        Assert.True(manager.GameObject.IsPersistent);
        Assert.NotNull(manager.mAudioSource);
        Assert.NotNull(manager.mMusicSource);
        Assert.NotSame(manager.mAudioSource, manager.mMusicSource);
        Assert.True(manager.mMusicSource.Loop);
        Assert.False(manager.mAudioSource.Loop);

        // Every call must pass without a clip to play: nothing reaches the backend and no error is
        // logged. The three warnings are counted over the whole run, so they are not one per
        // effect name.
        foreach (var name in Enum.GetValues<SoundTypes.SoundName>())
            manager.PlaySound(name, 0.5f);
        manager.PlayMusicHome(0.5f);
        manager.PlayMusicGame(0.5f);
        manager.PlaySpaceShip(0.5f);
        manager.MuteMusic();
        manager.ResumeMusic();
        manager.StopMusic();

        Assert.Empty(Backend.OneShots);
        Assert.Empty(Backend.Plays);
        Assert.Empty(Log.Errors);
        Assert.Equal(3, Log.Warnings.Count());
    }

    [Fact]
    public void AManagerFromTheTemplate_KeepsTheSourcesItWasGiven()
    {
        // No step is run: the sources come with the template, and a count of exactly two shows
        // that the manager added none of its own.
        var manager = CreateManager();

        var sources = new List<AudioSource>();
        manager.GameObject.GetComponents(sources);

        Assert.Equal(2, sources.Count);
        Assert.Contains(manager.mAudioSource!, sources);
        Assert.Contains(manager.mMusicSource!, sources);
    }
}
