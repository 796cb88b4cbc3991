/*
 * Checks what the sound manager's template builds and where its clips come from. The object,
 * source and clip tests each get a fresh manager from the fixture's CreateManager and read its
 * public fields straight away, because the clips are already loaded when that call returns. The
 * real resources folder therefore has to be in place before creation. The missing-file test relies
 * on the same order: it swaps Resources.Root first and creates the manager second.
 */
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Home;

/// <summary>The scenes' sound manager: its object, its two sources, and every clip found in the real resources folder.</summary>
public class SoundManagerTemplateTests : SoundFixture
{
    [Fact]
    public void TheTemplate_IsOneForTheProcess()
    {
        // The property is read twice on purpose: a getter that built a new template on each read
        // would fail here.
        Assert.Same(SoundManagerTemplate.Template, SoundManagerTemplate.Template);
        Assert.Equal("SoundManager", SoundManagerTemplate.Template.Name);
    }

    [Fact]
    public void TheTemplate_BuildsTheSoundManagerObject_WithAnEffectsSourceAndALoopingMusicSource()
    {
        var manager = CreateManager();

        Assert.Equal("SoundManager", manager.GameObject.Name);
        Assert.Same(manager.GameObject, manager.mAudioSource!.GameObject);
        Assert.Same(manager.GameObject, manager.mMusicSource!.GameObject);
        Assert.NotSame(manager.mAudioSource, manager.mMusicSource);
        Assert.False(manager.mAudioSource.Loop);
        Assert.True(manager.mMusicSource.Loop);
    }

    [Fact]
    public void TheTestsSeeTheGamesResourcesFolder()
    {
        Assert.True(Directory.Exists(Path.Combine(Resources.Root, "Sounds")), Resources.Root);
        Assert.True(Directory.Exists(Path.Combine(Resources.Root, "Music")), Resources.Root);
    }

    [Fact]
    public void EveryClip_LoadsFromItsFileInTheResourcesFolder()
    {
        var manager = CreateManager();

        // Keyed by resource path, with nullable values, so that a clip that failed to load is
        // reported by its path.
        var clips = new Dictionary<string, AudioClip?>
        {
            ["Sounds/click_button"] = manager.clipClickButton,
            ["Sounds/open_popup"] = manager.clipOpenPopup,
            ["Sounds/close_popup"] = manager.clipClosePopup,
            ["Sounds/shot"] = manager.clipShot,
            ["Sounds/explosion"] = manager.clipExplosion,
            ["Sounds/super"] = manager.clipSuper,
            ["Sounds/collect_gold"] = manager.clipCollectGold,
            ["Sounds/collect_gift"] = manager.clipCollectGift,
            ["Sounds/double_kill"] = manager.clipDoubleKill,
            ["Sounds/triple_kill"] = manager.clipTripleKill,
            ["Sounds/quara_kill"] = manager.clipQuaraKill,
            ["Sounds/penta_kill"] = manager.clipPentaKill,
            ["Sounds/win"] = manager.clipWin,
            ["Sounds/lose"] = manager.clipLose,
            ["Sounds/change_ship"] = manager.clipChangeShip,
            ["Music/hangar"] = manager.spaceShipMusic,
        };
        // File names count from 1 and the arrays from 0, so homeMusic[0] must be Music/home1 and
        // gameMusic[1] must be Music/game2.
        for (var i = 0; i < 2; i++)
        {
            clips[$"Music/home{i + 1}"] = manager.homeMusic![i];
            clips[$"Music/game{i + 1}"] = manager.gameMusic![i];
        }

        Assert.Equal(2, manager.homeMusic!.Length);
        Assert.Equal(2, manager.gameMusic!.Length);
        foreach (var (path, clip) in clips)
        {
            Assert.True(clip != null, $"{path} did not load");
            // A clip's Name is the whole resource path, folder included, not just the file name.
            Assert.Equal(path, clip.Name);
            Assert.True(File.Exists(clip.FilePath), clip.FilePath);
            Assert.StartsWith(Resources.Root, clip.FilePath);
        }
        // Sixteen single clips and four listed tracks make 20 entries, and no two fields may share
        // a clip.
        Assert.Equal(clips.Count, clips.Values.Distinct().Count());
        Assert.Empty(Log.Warnings);
    }

    [Fact]
    public void AMissingClipFile_IsNamedInAWarning()
    {
        using var empty = new TemporaryFolder();
        // The root must change before CreateManager, which loads the clips; changed afterwards,
        // the manager would already hold the real ones.
        Resources.Root = empty.Path;
        var manager = CreateManager();

        Assert.Null(manager.clipShot);
        Assert.Contains(Log.Warnings, w => w.Contains("Sounds/shot"));
        Assert.Contains(Log.Warnings, w => w.Contains("Music/hangar"));
        // A missing clip counts as a warning only: the field stays null and creation still
        // completes.
        Assert.Empty(Log.Errors);
    }
}
