using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Scenes;

/// <summary>
/// The sound manager as the scenes hold it: one source for effects, one looping source for music, and every clip
/// from the resources folder. Each scene that may be the first one to run instantiates it; a later copy removes
/// itself, so the first manager keeps playing across scenes.
/// </summary>
public static class SoundManagerTemplate
{
    private static readonly Lazy<Template> template = new(() => new Template("SoundManager", Build));

    public static Template Template => template.Value;

    private static GameObject Build()
    {
        var gameObject = new GameObject("SoundManager");
        var manager = gameObject.AddComponent<SoundManager>();
        manager.mAudioSource = gameObject.AddComponent<AudioSource>();
        manager.mMusicSource = gameObject.AddComponent(new AudioSource { Loop = true });

        manager.homeMusic = [Clip("Music/home1"), Clip("Music/home2")];
        manager.gameMusic = [Clip("Music/game1"), Clip("Music/game2")];
        manager.spaceShipMusic = Clip("Music/hangar");

        manager.clipClickButton = Clip("Sounds/click_button");
        manager.clipOpenPopup = Clip("Sounds/open_popup");
        manager.clipClosePopup = Clip("Sounds/close_popup");
        manager.clipShot = Clip("Sounds/shot");
        manager.clipExplosion = Clip("Sounds/explosion");
        manager.clipSuper = Clip("Sounds/super");
        manager.clipCollectGold = Clip("Sounds/collect_gold");
        manager.clipCollectGift = Clip("Sounds/collect_gift");
        manager.clipDoubleKill = Clip("Sounds/double_kill");
        manager.clipTripleKill = Clip("Sounds/triple_kill");
        manager.clipQuaraKill = Clip("Sounds/quara_kill");
        manager.clipPentaKill = Clip("Sounds/penta_kill");
        manager.clipWin = Clip("Sounds/win");
        manager.clipLose = Clip("Sounds/lose");
        manager.clipChangeShip = Clip("Sounds/change_ship");
        return gameObject;
    }

    // A missing file only silences its sound, so say which one when it happens.
    private static AudioClip? Clip(string path)
    {
        var clip = Resources.LoadAudioClip(path);
        if (clip == null)
            Debug.LogWarning($"Sound '{path}' is missing from the resources folder ({Resources.Root}); it stays silent.");
        return clip;
    }
}
