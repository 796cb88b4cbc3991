namespace Vestrel.Engine;

/// <summary>Plays nothing: a source counts as playing from Play until Stop, as a looping clip would.</summary>
public class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = [];

    public virtual void Play(AudioSource source)
    {
        if (source.Clip != null)
            playing.Add(source);
    }

    public virtual void Stop(AudioSource source) => playing.Remove(source);

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }

    public virtual void VolumeChanged(AudioSource source) { }

    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
