/*
 * Synthesises single drum hits as sample buffers. Each method creates its own oscillators, noise
 * and filters, runs them sample by sample under a decaying envelope, then fades the buffer ends in
 * place. The generators are created before the loop because they carry state from one sample to
 * the next.
 */
using SoundGen.Audio;

namespace SoundGen.Voices;

/// <summary>Light synthetic drums: kick, snare, hi-hat and crash.</summary>
internal static class Drums
{
    /// <summary>
    /// The pitch falls from 158 Hz towards 48 Hz, reaching about 88 Hz after 35 ms, which gives the
    /// thump. A much shorter noise tick marks the attack.
    /// </summary>
    public static float[] Kick()
    {
        var buffer = Signal.Seconds(0.3);
        var osc = new Oscillator();
        var noise = new NoiseSource(5);
        var click = new StateVariableFilter(0.2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float body = osc.Sine(48 + 110 * Math.Exp(-t / 0.035)) * Envelope.Pluck(t, 0.09);
            float tick = click.BandPass(noise.Next(), 3000) * Envelope.Pluck(t, 0.004) * 0.3f;
            buffer[i] = body + tick;
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>
    /// Mixes a tone dropping from 225 to 185 Hz with band-passed noise; the noise has the longer
    /// decay, so it forms the tail.
    /// </summary>
    public static float[] Snare()
    {
        var buffer = Signal.Seconds(0.25);
        var tone = new Oscillator();
        var noise = new NoiseSource(9);
        var filter = new StateVariableFilter(0.3f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float body = tone.Sine(185 + 40 * Math.Exp(-t / 0.02)) * Envelope.Pluck(t, 0.04) * 0.5f;
            float rattle = filter.BandPass(noise.Next(), 2600) * Envelope.Pluck(t, 0.07) * 1.4f;
            buffer[i] = body + rattle;
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>
    /// Open and closed hits share one filter setup and differ in length, decay and noise argument.
    /// </summary>
    public static float[] Hat(bool open = false)
    {
        var buffer = Signal.Seconds(open ? 0.3 : 0.08);
        var noise = new NoiseSource(open ? 13u : 17u);
        var filter = new StateVariableFilter(0.2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            buffer[i] = filter.HighPass(noise.Next(), 7000) * Envelope.Pluck(t, open ? 0.09 : 0.018);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>
    /// Decay scales with the requested length, so a 2 second crash uses 0.72.
    /// </summary>
    public static float[] Crash(double seconds)
    {
        var buffer = Signal.Seconds(seconds);
        var noise = new NoiseSource(77);
        var filter = new StateVariableFilter(0.1f);
        var soften = new OnePole(8000);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            buffer[i] = soften.LowPass(filter.HighPass(noise.Next(), 4000)) * Envelope.Pluck(t, seconds * 0.36);
        }
        Signal.FadeEnds(buffer);
        return buffer;
    }
}
