using SoundGen.Audio;

namespace SoundGen.Effects;

/// <summary>Interface sounds: soft, short and clean, since they play on every button.</summary>
internal static class UiSounds
{
    /// <summary>A 45 ms glassy tick: a 2.2 kHz sine ping over a tiny filtered noise transient.</summary>
    public static float[] Click()
    {
        var buffer = Signal.Seconds(0.045);
        var tone = new Oscillator();
        var body = new Oscillator();
        var noise = new NoiseSource(3);
        var filter = new StateVariableFilter(0.3f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float ping = tone.Sine(2200) * Envelope.Pluck(t, 0.012) * 0.8f + body.Sine(1100) * Envelope.Pluck(t, 0.02) * 0.35f;
            float tick = filter.BandPass(noise.Next(), 4000) * Envelope.Pluck(t, 0.003) * 0.6f;
            buffer[i] = ping + tick;
        }
        return buffer;
    }

    public static float[] OpenPopup() => Sweep(420, 980, 0.2);

    public static float[] ClosePopup() => Sweep(900, 380, 0.17);

    /// <summary>A soft sine glide with an octave partial and a quick swell and fade.</summary>
    private static float[] Sweep(double fromHz, double toHz, double seconds)
    {
        var buffer = Signal.Seconds(seconds);
        var fundamental = new Oscillator();
        var octave = new Oscillator();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double x = t / seconds;
            double hz = fromHz * Math.Pow(toHz / fromHz, Math.Sqrt(x));
            float env = Envelope.Adsr(t, 0.012, 0.05, 0.6f, seconds * 0.55, seconds * 0.45);
            buffer[i] = (fundamental.Sine(hz) * 0.8f + octave.Triangle(hz * 2) * 0.2f) * env;
        }
        return buffer;
    }

    /// <summary>Half a second of transformation: a resonant saw rising through a filter, ending on a bright bell ping.</summary>
    public static float[] ChangeShip()
    {
        const double length = 0.55;
        var buffer = Signal.Seconds(length);
        var saw = new Oscillator();
        var saw2 = new Oscillator(0.3);
        var filter = new StateVariableFilter(0.75f);
        var bell = new Oscillator();
        var modulator = new Oscillator();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double rise = Math.Min(1, t / 0.32);
            double hz = 180 * Math.Pow(4, rise);
            float sweep = filter.LowPass(saw.Saw(hz) + saw2.Saw(hz * 1.007), 400 + 5000 * rise);
            sweep *= Envelope.Adsr(t, 0.02, 0.1, 0.8f, 0.3, 0.12) * 0.45f;
            double tb = t - 0.3;
            float ping = 0;
            if (tb >= 0)
            {
                float fm = modulator.Sine(1568 * 3.5) * 2.2f * Envelope.Pluck(tb, 0.06);
                ping = bell.Sine(1568 + fm * 1568 / (2 * Math.PI)) * Envelope.Pluck(tb, 0.12) * 0.55f;
            }
            buffer[i] = sweep + ping;
        }
        return buffer;
    }
}
