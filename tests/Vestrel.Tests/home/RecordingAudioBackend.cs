using Vestrel.Engine;

namespace Vestrel.Tests.Home;

/// <summary>Stays silent like the headless backend, but remembers what was asked of it.</summary>
internal sealed class RecordingAudioBackend : SilentAudioBackend
{
    public List<(AudioSource Source, AudioClip Clip, float Volume)> OneShots { get; } = [];

    /// <summary>Each Play with the clip and the volume the source had at that moment.</summary>
    public List<(AudioSource Source, AudioClip? Clip, float Volume)> Plays { get; } = [];

    public List<AudioSource> Stops { get; } = [];

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        OneShots.Add((source, clip, volume));
        base.PlayOneShot(source, clip, volume);
    }

    public override void Play(AudioSource source)
    {
        Plays.Add((source, source.Clip, source.Volume));
        base.Play(source);
    }

    public override void Stop(AudioSource source)
    {
        Stops.Add(source);
        base.Stop(source);
    }
}
