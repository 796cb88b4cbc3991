using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>
/// Plays every sound effect and the background music, and keeps the settings panel's two switches (effects and
/// music) in the preference store. It survives scene loads, so one music source runs for the whole process and each
/// screen only asks for its kind of music.
/// </summary>
/// <remarks>
/// A manager made through <see cref="Singleton{T}.Instance"/> has no editor-set sources; it makes its own, so
/// callers never have to care how it came to be. Without clips it simply stays quiet.
/// </remarks>
public class SoundManager : Singleton<SoundManager>
{
    /// <summary>The volume music returns to when it is switched back on, whatever the track started with.</summary>
    public const float RESUMED_MUSIC_VOLUME = 0.5f;

    // Both read true until the first tick reads the stored switches.
    public bool sound_on = true;
    public bool music_on = true;

    public AudioSource? mAudioSource;
    public AudioSource? mMusicSource;

    public AudioClip?[]? homeMusic;
    public AudioClip?[]? gameMusic;
    public AudioClip? spaceShipMusic;

    public AudioClip? clipClickButton;
    public AudioClip? clipOpenPopup;
    public AudioClip? clipClosePopup;
    public AudioClip? clipShot;
    public AudioClip? clipExplosion;
    public AudioClip? clipSuper;
    public AudioClip? clipCollectGold;
    public AudioClip? clipCollectGift;
    public AudioClip? clipDoubleKill;
    public AudioClip? clipTripleKill;
    public AudioClip? clipQuaraKill;
    public AudioClip? clipPentaKill;
    public AudioClip? clipWin;
    public AudioClip? clipLose;
    public AudioClip? clipChangeShip;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
        mAudioSource ??= GameObject.AddComponent<AudioSource>();
        mMusicSource ??= GameObject.AddComponent<AudioSource>();
        mMusicSource.Loop = true;
    }

    protected override void Start()
    {
        CheckSoundState();
        CheckMusicState();
    }

    /// <summary>Plays the effect once; with effects switched off it still plays, at volume 0.</summary>
    public void PlaySound(SoundTypes.SoundName soundName, float volume)
    {
        var clip = ClipOf(soundName);
        if (clip == null || mAudioSource == null)
            return;
        mAudioSource.PlayOneShot(clip, sound_on ? volume : 0f);
    }

    public void PlayMusicHome(float volume) => PlayMusic(DrawTrack(homeMusic, "home"), volume);

    public void PlayMusicGame(float volume) => PlayMusic(DrawTrack(gameMusic, "match"), volume);

    public void PlaySpaceShip(float volume)
    {
        if (spaceShipMusic == null)
            Debug.LogWarning("SoundManager has no hangar track (spaceShipMusic); the hangar music stays silent.");
        PlayMusic(spaceShipMusic, volume);
    }

    public void StopMusic() => mMusicSource?.Stop();

    public void MuteSound()
    {
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        sound_on = false;
    }

    public void ResumeSound()
    {
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 1);
        sound_on = true;
    }

    /// <summary>Silences the running track without stopping it, so switching music back on resumes it where it is.</summary>
    public void MuteMusic()
    {
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, 0);
        music_on = false;
        if (mMusicSource != null)
            mMusicSource.Volume = 0f;
    }

    public void ResumeMusic()
    {
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, 1);
        music_on = true;
        if (mMusicSource != null)
            mMusicSource.Volume = RESUMED_MUSIC_VOLUME;
    }

    public void CheckSoundState() => sound_on = ReadSwitch(NDefine.SOUND_ON);

    public void CheckMusicState() => music_on = ReadSwitch(NDefine.MUSIC_ON);

    /// <summary>A missing switch means on, and is stored as on so that the first run leaves both keys behind.</summary>
    private static bool ReadSwitch(string key)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.SetInt(key, 1);
            return true;
        }
        return PlayerPrefs.GetInt(key) == 1;
    }

    private AudioClip? ClipOf(SoundTypes.SoundName soundName) => soundName switch
    {
        SoundTypes.SoundName.ClickButton => clipClickButton,
        SoundTypes.SoundName.OpenPopup => clipOpenPopup,
        SoundTypes.SoundName.ClosePopup => clipClosePopup,
        SoundTypes.SoundName.Shot => clipShot,
        SoundTypes.SoundName.Explosion => clipExplosion,
        SoundTypes.SoundName.Super => clipSuper,
        SoundTypes.SoundName.CollectGold => clipCollectGold,
        SoundTypes.SoundName.CollectGift => clipCollectGift,
        SoundTypes.SoundName.DoubleKill => clipDoubleKill,
        SoundTypes.SoundName.TripleKill => clipTripleKill,
        SoundTypes.SoundName.QuaraKill => clipQuaraKill,
        SoundTypes.SoundName.PentaKill => clipPentaKill,
        SoundTypes.SoundName.Win => clipWin,
        SoundTypes.SoundName.Lose => clipLose,
        SoundTypes.SoundName.ChangeShip => clipChangeShip,
        _ => null,
    };

    /// <summary>A track drawn from the whole list, or none (with a warning) when the list is empty or the drawn slot unset.</summary>
    private static AudioClip? DrawTrack(AudioClip?[]? tracks, string screen)
    {
        if (tracks == null || tracks.Length == 0)
        {
            Debug.LogWarning($"SoundManager has no {screen} music tracks; the {screen} music stays silent.");
            return null;
        }
        var index = GameRandom.Range(0, tracks.Length);
        var track = tracks[index];
        if (track == null)
            Debug.LogWarning($"SoundManager's {screen} music track {index} is not set; the {screen} music stays silent this time.");
        return track;
    }

    // The previous screen's music stops even when this screen has no track of its own.
    private void PlayMusic(AudioClip? track, float volume)
    {
        if (mMusicSource == null)
            return;
        mMusicSource.Stop();
        mMusicSource.Clip = track;
        if (track == null)
            return;
        mMusicSource.Volume = music_on ? volume : 0f;
        mMusicSource.Play();
    }
}
