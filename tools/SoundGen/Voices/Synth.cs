using SoundGen.Audio;

namespace SoundGen.Voices;

/// <summary>Small one-note voices for effects and stings: each returns a freshly rendered note.</summary>
internal static class Synth
{
    /// <summary>A square-wave chime (coin-like) through a gentle low-pass.</summary>
    public static float[] Chime(double hz, double seconds, double decay)
    {
        var buffer = Signal.Seconds(seconds);
        var osc = new Oscillator();
        var filter = new OnePole(6000);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            buffer[i] = filter.LowPass(osc.Square(hz, 0.25)) * Envelope.Pluck(t, decay) * 0.5f;
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>A triangle bell with a quiet fifth-above partial.</summary>
    public static float[] Bell(double hz, double seconds, double decay)
    {
        var buffer = Signal.Seconds(seconds);
        var a = new Oscillator();
        var b = new Oscillator();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            buffer[i] = (a.Triangle(hz) * 0.8f + b.Sine(hz * 3) * 0.2f * Envelope.Pluck(t, decay * 0.5)) * Envelope.Pluck(t, decay);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>A synth-brass note: two detuned saws through a low-pass whose cutoff swells then settles.</summary>
    public static float[] Brass(double hz, double seconds, double hold, double release)
    {
        var buffer = Signal.Seconds(seconds);
        var a = new Oscillator();
        var b = new Oscillator(0.37);
        var filter = new StateVariableFilter(0.35f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double cutoff = hz * (1.5 + 5 * Math.Exp(-t / 0.15));
            float env = Envelope.Adsr(t, 0.008, 0.12, 0.65f, hold, release);
            buffer[i] = filter.LowPass(a.Saw(hz) + b.Saw(hz * 1.006), cutoff) * env * 0.5f;
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }
}
