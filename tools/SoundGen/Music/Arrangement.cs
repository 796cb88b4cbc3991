using SoundGen.Audio;
using SoundGen.Voices;

namespace SoundGen.Music;

/// <summary>
/// Places notes on a bar/beat grid into a dry bus and two effect sends (reverb, echo), then mixes
/// them into one seamless loop: everything that rings past the end (releases, echoes, reverb) is
/// folded back onto the start, so the last bar flows into the first when the track repeats.
/// </summary>
internal sealed class Arrangement
{
    private const double TailSeconds = 6;

    private readonly float[] _dry, _reverb, _echo;
    private readonly Dictionary<string, float[]> _cache = [];

    public double Bpm { get; }
    public int Bars { get; }
    public double BeatSeconds => 60.0 / Bpm;
    public double BarSeconds => BeatSeconds * 4;
    public double LoopSeconds => BarSeconds * Bars;

    public Arrangement(double bpm, int bars)
    {
        Bpm = bpm;
        Bars = bars;
        int length = Signal.Index(LoopSeconds + TailSeconds);
        _dry = new float[length];
        _reverb = new float[length];
        _echo = new float[length];
    }

    /// <summary>Adds a rendered note at a position in beats from the start of the loop.</summary>
    public void Add(float[] note, double beat, float gain, float reverbSend = 0f, float echoSend = 0f)
    {
        double at = beat * BeatSeconds;
        Signal.Mix(_dry, note, at, gain);
        if (reverbSend > 0) Signal.Mix(_reverb, note, at, gain * reverbSend);
        if (echoSend > 0) Signal.Mix(_echo, note, at, gain * echoSend);
    }

    /// <summary>Renders a voice once per distinct key and reuses it (drums and repeated notes).</summary>
    public float[] Cached(string key, Func<float[]> render)
    {
        if (!_cache.TryGetValue(key, out var buffer)) _cache[key] = buffer = render();
        return buffer;
    }

    /// <summary>
    /// A drum line from a 16-step pattern per bar ('x' full hit, '-' soft hit, '.' rest), over bars [from, to).
    /// </summary>
    public void Drum(string pattern, int from, int to, string voice, float gain)
    {
        var sound = voice switch
        {
            "kick" => Cached(voice, Drums.Kick),
            "snare" => Cached(voice, Drums.Snare),
            "hat" => Cached(voice, () => Drums.Hat()),
            "open" => Cached(voice, () => Drums.Hat(open: true)),
            _ => throw new ArgumentException($"unknown drum {voice}"),
        };
        for (int bar = from; bar < to; bar++)
        {
            for (int step = 0; step < 16; step++)
            {
                char c = pattern[step % pattern.Length];
                if (c == '.') continue;
                Add(sound, bar * 4 + step / 4.0, c == 'x' ? gain : gain * 0.45f, reverbSend: 0.12f);
            }
        }
    }

    /// <summary>A held chord on the pad voice for <paramref name="bars"/> bars.</summary>
    public void Pad(int bar, int[] notes, int bars, float gain, double brightness = 1)
    {
        double seconds = bars * BarSeconds;
        foreach (int midi in notes)
        {
            var note = Cached($"pad{midi}:{bars}:{brightness}", () => Keys.Pad(Pitch.Hz(midi), seconds, brightness));
            Add(note, bar * 4, gain / notes.Length, reverbSend: 0.45f);
        }
    }

    /// <summary>
    /// A bass line from a 16-step pattern for one bar: 'r' root, 'o' octave up, 'f' fifth, '.' rest;
    /// each note lasts until the next step that is not a rest.
    /// </summary>
    public void Bass(int bar, int root, string pattern, float gain)
    {
        for (int step = 0; step < 16; step++)
        {
            char c = pattern[step];
            if (c == '.') continue;
            int length = 1;
            while (step + length < 16 && pattern[step + length] == '.') length++;
            int midi = c switch { 'o' => root + 12, 'f' => root + 7, _ => root };
            double seconds = length * BeatSeconds / 4 * 0.9;
            var note = Cached($"bass{midi}:{length}", () => Keys.Bass(Pitch.Hz(midi), seconds));
            Add(note, bar * 4 + step / 4.0, gain);
        }
    }

    /// <summary>An arpeggio through <paramref name="notes"/> in the given order of indices, one note per step.</summary>
    public void Arp(int bar, int[] notes, int[] order, double stepBeats, float gain, double decay = 0.18)
    {
        int steps = (int)Math.Round(4 / stepBeats);
        for (int s = 0; s < steps; s++)
        {
            int midi = notes[order[s % order.Length] % notes.Length];
            var note = Cached($"pluck{midi}:{decay}", () => Keys.Pluck(Pitch.Hz(midi), decay));
            Add(note, bar * 4 + s * stepBeats, gain, reverbSend: 0.25f, echoSend: 0.35f);
        }
    }

    /// <summary>Electric-piano chord stabs at the given beats within a bar.</summary>
    public void Stabs(int bar, int[] notes, double[] beats, double lengthBeats, float gain)
    {
        foreach (double beat in beats)
        {
            foreach (int midi in notes)
            {
                var note = Cached($"piano{midi}:{lengthBeats}", () => Keys.Piano(Pitch.Hz(midi), lengthBeats * BeatSeconds));
                Add(note, bar * 4 + beat, gain / notes.Length, reverbSend: 0.35f, echoSend: 0.1f);
            }
        }
    }

    /// <summary>A melody on the lead voice: (beat from loop start, MIDI note, length in beats).</summary>
    public void Melody(IEnumerable<(double Beat, int Midi, double Beats)> notes, float gain)
    {
        foreach (var (beat, midi, beats) in notes)
        {
            var note = Cached($"lead{midi}:{beats}", () => Keys.Lead(Pitch.Hz(midi), beats * BeatSeconds * 0.95));
            Add(note, beat, gain, reverbSend: 0.35f, echoSend: 0.25f);
        }
    }

    /// <summary>Mixes the buses, folds the tail onto the start and levels the loop to a -1.5 dBFS peak.</summary>
    public float[] Render()
    {
        var reverb = Reverb.Process(_reverb);
        var echo = Reverb.Echo(_echo, BeatSeconds * 0.75, 0.38f);
        var echoReverb = Reverb.Process(echo);
        int loop = Signal.Index(LoopSeconds);
        var mix = new float[_dry.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = _dry[i] + reverb[i] * 0.9f + echo[i] * 0.6f + echoReverb[i] * 0.2f;

        var output = new float[loop];
        Array.Copy(mix, output, loop);
        for (int i = loop; i < mix.Length; i++) output[(i - loop) % loop] += mix[i];

        Signal.RemoveDc(output, loop: true);
        Signal.Normalize(output, -3);
        Signal.SoftClip(output, 1.1f);
        Signal.Normalize(output, -1.5); // Vorbis can overshoot the source peak by a fraction of a dB
        return output;
    }
}
