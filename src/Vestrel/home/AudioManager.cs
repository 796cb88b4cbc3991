using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>
/// A small per-scene player of three effects that ignores the sound switch. Nothing in the game plays through it;
/// effects go through <see cref="SoundManager"/>.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    private const float EFFECT_VOLUME = 0.5f;

    public AudioSource? audioSource;
    public AudioClip? shotClip;
    public AudioClip? explosionClip;
    public AudioClip? superFxClip;

    protected override void Awake()
    {
        base.Awake();
        // A manager made on demand has no source of its own yet.
        audioSource ??= GameObject.AddComponent<AudioSource>();
    }

    public void PlayShot() => audioSource?.PlayOneShot(shotClip, EFFECT_VOLUME);

    public void PlayExplosion() => audioSource?.PlayOneShot(explosionClip, EFFECT_VOLUME);

    public void PlaySuperClip() => audioSource?.PlayOneShot(superFxClip, EFFECT_VOLUME);

    public void StopMusic() => audioSource?.Stop();
}
