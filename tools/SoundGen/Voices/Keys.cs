using SoundGen.Audio;

namespace SoundGen.Voices;

/// <summary>The pitched music voices: pad, bass, pluck, electric piano and lead.</summary>
internal static class Keys
{
    /// <summary>A warm pad note: three detuned saws through a slowly breathing low-pass, slow attack and release.</summary>
    public static float[] Pad(double hz, double seconds, double brightness = 1)
    {
        const double release = 1.2;
        var buffer = Signal.Seconds(seconds + release);
        Oscillator[] saws = [new(0.0), new(0.31), new(0.67)];
        double[] detune = [1.0, 1.0046, 0.9955];
        var filter = new StateVariableFilter(0.25f);
        var lfo = new Oscillator(hz % 1);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float s = 0;
            for (int k = 0; k < saws.Length; k++) s += saws[k].Saw(hz * detune[k]);
            double cutoff = (700 + 500 * lfo.Sine(0.15)) * brightness + hz;
            buffer[i] = filter.LowPass(s / 3f, cutoff) * Envelope.Adsr(t, 0.5, 0.8, 0.8f, seconds, release);
        }
        return buffer;
    }

    /// <summary>A round synth bass: saw plus a sine sub, with a short filter pluck.</summary>
    public static float[] Bass(double hz, double seconds)
    {
        var buffer = Signal.Seconds(seconds + 0.08);
        var saw = new Oscillator();
        var sub = new Oscillator();
        var filter = new StateVariableFilter(0.4f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float tone = filter.LowPass(saw.Saw(hz), 220 + 1400 * Math.Exp(-t / 0.07)) * 0.7f + sub.Sine(hz) * 0.6f;
            buffer[i] = tone * Envelope.Adsr(t, 0.004, 0.15, 0.7f, seconds, 0.06);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>A bright plucked arpeggio note: square and saw with a closing filter.</summary>
    public static float[] Pluck(double hz, double decay = 0.18)
    {
        var buffer = Signal.Seconds(decay * 5);
        var square = new Oscillator();
        var saw = new Oscillator(0.5);
        var filter = new StateVariableFilter(0.45f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float s = square.Square(hz, 0.35) * 0.5f + saw.Saw(hz * 1.003) * 0.5f;
            buffer[i] = filter.LowPass(s, hz * 1.5 + 3500 * Math.Exp(-t / (decay * 0.6))) * Envelope.Pluck(t, decay);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>An electric-piano-like tone: a two-operator FM bell with a soft body.</summary>
    public static float[] Piano(double hz, double seconds)
    {
        var buffer = Signal.Seconds(seconds + 0.6);
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double index = 1.6 * Math.Exp(-t / 0.25);
            double mod = modulator.Sine(hz) * index;
            buffer[i] = carrier.Sine(hz * (1 + mod / (2 * Math.PI * 8))) * Envelope.Adsr(t, 0.003, 0.6, 0.35f, seconds, 0.5);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>A soft lead: triangle with a sine octave and delayed vibrato.</summary>
    public static float[] Lead(double hz, double seconds)
    {
        var buffer = Signal.Seconds(seconds + 0.25);
        var tri = new Oscillator();
        var sine = new Oscillator();
        var vibrato = new Oscillator();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double v = 1 + 0.004 * Math.Min(1, t / 0.4) * vibrato.Sine(5.2);
            float s = tri.Triangle(hz * v) * 0.75f + sine.Sine(hz * 2 * v) * 0.25f;
            buffer[i] = s * Envelope.Adsr(t, 0.02, 0.2, 0.75f, seconds, 0.2);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }
}
