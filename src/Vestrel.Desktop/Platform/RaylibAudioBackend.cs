/*
 * Turns engine audio calls into Raylib playback along two paths. A source's own clip becomes a
 * stream that Play enters in the playing map and Update must feed every frame until it ends or is
 * stopped; a one-shot goes to a rotating set of voices and is not tracked afterwards. Both load on
 * first use and cache by file path until Dispose, so the device has to be opened through TryOpen
 * first.
 */
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Platform;

/// <summary>
/// Plays through the sound card: a source's own clip streams as music, one-shots play from loaded sounds, with a
/// few aliases per sound so that rapid repeats (shots) overlap instead of cutting each other off.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerSound = 6;

    private readonly Dictionary<AudioSource, Music> playing = [];
    private readonly Dictionary<string, Music> music = [];
    private readonly Dictionary<string, Voices> sounds = [];
    /// <summary>
    /// Filled and emptied within one Update; kept as a field so that the list is reused from frame
    /// to frame.
    /// </summary>
    private readonly List<AudioSource> finished = [];

    private sealed class Voices(Sound main, Sound[] aliases)
    {
        public readonly Sound Main = main;
        public readonly Sound[] Aliases = aliases;
        /// <summary>
        /// Index of the voice the next one-shot takes, always from 0 to Aliases.Length - 1.
        /// </summary>
        public int Next;
    }

    /// <summary>The sound card's backend, or null (with one log line) when there is no sound device.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioBackend();
        Debug.LogWarning("No sound device found; the game runs silent.");
        return null;
    }

    public void Play(AudioSource source)
    {
        // Stopping comes first, so a source whose clip is null or fails to load falls silent
        // instead of keeping its old track.
        Stop(source);
        if (source.Clip == null || MusicFor(source.Clip) is not { } stream)
            return;
        var track = stream;
        track.Looping = source.Loop;
        Raylib.SetMusicVolume(track, source.EffectiveVolume);
        Raylib.PlayMusicStream(track);
        playing[source] = track;
    }

    public void Stop(AudioSource source)
    {
        if (playing.Remove(source, out var track))
            Raylib.StopMusicStream(track);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (volume <= 0 || VoicesFor(clip) is not { } voices)
            return;
        var voice = voices.Aliases[voices.Next];
        // Voices are taken in turn: after index 5, (5 + 1) % 6 gives 0, so a seventh quick shot
        // restarts the first voice.
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void VolumeChanged(AudioSource source)
    {
        if (playing.TryGetValue(source, out var track))
            Raylib.SetMusicVolume(track, source.EffectiveVolume);
    }

    /// <summary>
    /// A track that ran out still counts as playing until the next Update removes it; one-shots
    /// never count.
    /// </summary>
    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    /// <summary>Feeds the music streams; called once per frame.</summary>
    public void Update()
    {
        foreach (var (source, track) in playing)
        {
            Raylib.UpdateMusicStream(track);
            if (!track.Looping && !Raylib.IsMusicStreamPlaying(track))
                finished.Add(source);
        }
        foreach (var source in finished)
            playing.Remove(source);
        finished.Clear();
    }

    private Music? MusicFor(AudioClip clip)
    {
        if (music.TryGetValue(clip.FilePath, out var loaded))
            return loaded;
        var stream = Raylib.LoadMusicStream(clip.FilePath);
        if (!Raylib.IsMusicValid(stream))
        {
            Debug.LogError($"Music '{clip.Name}' could not be loaded.");
            // A failure is not cached, so the next Play tries the file again and logs again.
            return null;
        }
        music[clip.FilePath] = stream;
        return stream;
    }

    private Voices? VoicesFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.FilePath, out var loaded))
            return loaded;
        var sound = Raylib.LoadSound(clip.FilePath);
        if (!Raylib.IsSoundValid(sound))
        {
            Debug.LogError($"Sound '{clip.Name}' could not be loaded.");
            return null;
        }
        var aliases = new Sound[VoicesPerSound];
        // Slot 0 is the loaded sound itself, so six voices need only five aliases.
        aliases[0] = sound;
        for (var i = 1; i < aliases.Length; i++)
            aliases[i] = Raylib.LoadSoundAlias(sound);
        var voices = new Voices(sound, aliases);
        sounds[clip.FilePath] = voices;
        return voices;
    }

    public void Dispose()
    {
        foreach (var track in music.Values)
            Raylib.UnloadMusicStream(track);
        foreach (var voices in sounds.Values)
        {
            // Aliases share the main sound's sample data, so they go before it; starting at 1
            // keeps slot 0 from being unloaded twice.
            for (var i = 1; i < voices.Aliases.Length; i++)
                Raylib.UnloadSoundAlias(voices.Aliases[i]);
            Raylib.UnloadSound(voices.Main);
        }
        Raylib.CloseAudioDevice();
    }
}
