using SoundGen.Audio;
using SoundGen.Voices;

namespace SoundGen.Effects;

/// <summary>In-match sounds: shots, explosions, super mode and pickups.</summary>
internal static class CombatSounds
{
    /// <summary>A 140 ms laser "pew": a falling square tone, low-passed so it stays soft when it repeats, with a noise snap.</summary>
    public static float[] Shot()
    {
        var buffer = Signal.Seconds(0.14);
        var tone = new Oscillator();
        var sub = new Oscillator();
        var noise = new NoiseSource(11);
        var filter = new StateVariableFilter(0.35f);
        var snapFilter = new StateVariableFilter(0.2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double hz = 260 + 1300 * Math.Exp(-t / 0.03);
            float body = filter.LowPass(tone.Square(hz, 0.3), 3200 * Math.Exp(-t / 0.08) + 500) * Envelope.Pluck(t, 0.045);
            float thump = sub.Sine(hz * 0.5) * Envelope.Pluck(t, 0.03) * 0.4f;
            float snap = snapFilter.HighPass(noise.Next(), 2500) * Envelope.Pluck(t, 0.006) * 0.35f;
            buffer[i] = body * 0.7f + thump + snap;
        }
        return buffer;
    }

    /// <summary>About one second: a sub thump that drops in pitch, a noise roar whose filter closes, and crackles.</summary>
    public static float[] Explosion()
    {
        var buffer = Signal.Seconds(1.05);
        var sub = new Oscillator();
        var noise = new NoiseSource(23);
        var crackleNoise = new NoiseSource(29);
        var roar = new StateVariableFilter(0.25f);
        var crackle = new StateVariableFilter(0.4f);
        var smooth = new OnePole(5000);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            float boom = sub.Sine(38 + 90 * Math.Exp(-t / 0.07)) * Envelope.Pluck(t, 0.22) * 0.9f;
            float body = roar.LowPass(noise.Next(), 180 + 4200 * Math.Exp(-t / 0.12)) * Envelope.Adsr(t, 0.004, 0.25, 0.35f, 0.3, 0.7) * 1.3f;
            float spark = crackleNoise.Next();
            float pop = MathF.Abs(spark) > 0.985f ? spark : 0f;
            float crackles = crackle.BandPass(pop * 8f, 1800) * Envelope.Pluck(t - 0.05, 0.25);
            buffer[i] = smooth.LowPass(boom + body + crackles * 0.5f);
        }
        return buffer;
    }

    /// <summary>A one-second power-up: a rising filtered whoosh under a quick major arpeggio that lands on a shimmering chord.</summary>
    public static float[] Super()
    {
        const double length = 1.05;
        var buffer = Signal.Seconds(length);
        var noise = new NoiseSource(41);
        var whoosh = new StateVariableFilter(0.7f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Signal.SampleRate;
            double x = Math.Min(1, t / 0.6);
            buffer[i] = whoosh.BandPass(noise.Next(), 250 * Math.Pow(12, x)) * Envelope.Adsr(t, 0.45, 0.2, 0.3f, 0.65, 0.35) * 0.22f;
        }
        int[] notes = [60, 64, 67, 72, 76, 79];
        for (int n = 0; n < notes.Length; n++)
        {
            double start = n * 0.06;
            Signal.Mix(buffer, Synth.Brass(Pitch.Hz(notes[n]), length - start, 0.12 + (notes.Length - n) * 0.03, 0.35), start, 0.36f);
        }
        return buffer;
    }

    /// <summary>The classic two-note coin: B5 then E6, bright square partials with a fast decay.</summary>
    public static float[] CollectGold()
    {
        var buffer = Signal.Seconds(0.32);
        Signal.Mix(buffer, Synth.Chime(Pitch.Hz(83), 0.09, 0.05), 0, 0.8f);
        Signal.Mix(buffer, Synth.Chime(Pitch.Hz(88), 0.25, 0.1), 0.07, 0.9f);
        return buffer;
    }

    /// <summary>A sparkling upward run C6-E6-G6-C7 on a soft triangle bell.</summary>
    public static float[] CollectGift()
    {
        var buffer = Signal.Seconds(0.5);
        int[] notes = [84, 88, 91, 96];
        for (int n = 0; n < notes.Length; n++)
        {
            Signal.Mix(buffer, Synth.Bell(Pitch.Hz(notes[n]), 0.5 - n * 0.05, 0.12), n * 0.05, 0.7f);
        }
        return buffer;
    }
}
