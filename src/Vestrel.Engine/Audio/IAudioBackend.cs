namespace Vestrel.Engine;

/// <summary>What actually makes sound. The window build plays through the sound card; headless runs stay silent.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Tells the backend that the source's volume changed while it may be playing.</summary>
    void VolumeChanged(AudioSource source);

    /// <summary>Whether the source's own clip is still sounding.</summary>
    bool IsPlaying(AudioSource source);
}
