namespace Vestrel.Engine;

/// <summary>A component that plays its clip (music, usually looped) and one-shot sounds at a volume.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Volume from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Audio.Backend.VolumeChanged(this);
        }
    }

    private float gain = 1f;

    /// <summary>A player's volume setting for this kind of sound, 0 to 1, multiplied into everything the source plays.</summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = Math.Clamp(value, 0f, 1f);
            Audio.Backend.VolumeChanged(this);
        }
    }

    /// <summary>What the speakers get for the source's own clip.</summary>
    public float EffectiveVolume => volume * gain;

    public bool IsPlaying => Audio.Backend.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start; without a clip, nothing.</summary>
    public void Play()
    {
        if (Clip == null)
            return;
        Audio.Backend.Play(this);
    }

    public void Stop() => Audio.Backend.Stop(this);

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        Audio.Backend.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f) * volume * gain);
    }

    internal override void DisableInternal() => Audio.Backend.Stop(this);
}
