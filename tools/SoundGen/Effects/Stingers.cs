using SoundGen.Audio;
using SoundGen.Voices;

namespace SoundGen.Effects;

/// <summary>Kill-streak stings (rising arpeggios, one note more per kill) and the match-end jingles.</summary>
internal static class Stingers
{
    /// <summary>
    /// A streak of <paramref name="kills"/>: that many rising notes of a major arpeggio on synth brass,
    /// each streak starting a step higher, over a punchy kick; the five-kill one adds a crash.
    /// </summary>
    public static float[] KillStreak(int kills)
    {
        const double step = 0.085;
        int[] ladder = [0, 4, 7, 12, 16, 19];
        int root = 60 + (kills - 2) * 2;
        double last = (kills - 1) * step;
        var buffer = Signal.Seconds(last + 0.5);
        Signal.Mix(buffer, Drums.Kick(), 0, 0.45f);
        for (int n = 0; n < kills; n++)
        {
            bool final = n == kills - 1;
            double hold = final ? 0.22 : step * 0.8;
            int midi = root + ladder[n];
            Signal.Mix(buffer, Synth.Brass(Pitch.Hz(midi), buffer.Length / (double)Signal.SampleRate - n * step, hold, final ? 0.25 : 0.05), n * step, 0.45f);
            if (final) Signal.Mix(buffer, Synth.Brass(Pitch.Hz(midi - 12), 0.5, hold, 0.25), n * step, 0.3f);
        }
        if (kills >= 5) Signal.Mix(buffer, Drums.Crash(0.5), last, 0.16f);
        return buffer;
    }

    /// <summary>A short fanfare: C-E-G-C up, landing on a held C major chord with a sparkle.</summary>
    public static float[] Win()
    {
        var buffer = Signal.Seconds(1.1);
        int[] run = [60, 64, 67];
        for (int n = 0; n < run.Length; n++) Signal.Mix(buffer, Synth.Brass(Pitch.Hz(run[n]), 0.3, 0.08, 0.08), n * 0.11, 0.5f);
        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            Signal.Mix(buffer, Synth.Brass(Pitch.Hz(note), 0.77, 0.35, 0.35), 0.33, 0.32f);
        }
        Signal.Mix(buffer, Synth.Bell(Pitch.Hz(96), 0.6, 0.2), 0.33, 0.25f);
        Signal.Mix(buffer, Drums.Kick(), 0.33, 0.45f);
        return buffer;
    }

    /// <summary>A soft falling minor line G-Eb-C whose last note droops, not harsh: it ends a match, not a life.</summary>
    public static float[] Lose()
    {
        var buffer = Signal.Seconds(1.1);
        int[] line = [67, 63, 60];
        for (int n = 0; n < line.Length; n++)
        {
            double start = n * 0.22;
            bool final = n == line.Length - 1;
            var note = Droop(Pitch.Hz(line[n]), 1.1 - start, final ? 0.35 : 0.16, final);
            Signal.Mix(buffer, note, start, 0.5f);
        }
        return buffer;
    }

    private static float[] Droop(double hz, double seconds, double hold, bool droop)
    {
        var buffer = Signal.Seconds(seconds);
        var a = new Oscillator();
        var b = new Oscillator(0.2);
        var filter = new StateVariableFilter(0.2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double bend = droop ? Math.Pow(2, -Math.Max(0, t - 0.15) * 0.5 / 12 * 4) : 1;
            float env = Envelope.Adsr(t, 0.02, 0.1, 0.7f, hold, 0.3);
            buffer[i] = filter.LowPass(a.Triangle(hz * bend) + 0.5f * b.Saw(hz * bend * 1.004), 1800) * env * 0.6f;
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }
}
