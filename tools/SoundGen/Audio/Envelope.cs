namespace SoundGen.Audio;

/// <summary>Amplitude shapes over a note's time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Attack, decay to a sustain level, hold until <paramref name="gate"/>, then release.</summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double gate, double release)
    {
        if (t < 0) return 0;
        float level;
        if (t < attack) level = (float)(t / attack);
        else if (t < attack + decay) level = 1f - (1f - sustain) * (float)((t - attack) / decay);
        else level = sustain;
        if (t <= gate) return level;
        float held = Adsr(gate, attack, decay, sustain, double.MaxValue, release);
        double r = (t - gate) / release;
        return r >= 1 ? 0 : held * (float)(1 - r) * (float)(1 - r);
    }

    /// <summary>An instant attack (with a 2 ms ramp) and an exponential decay of the given time constant.</summary>
    public static float Pluck(double t, double decay)
    {
        if (t < 0) return 0;
        float ramp = (float)Math.Min(1, t / 0.002);
        return ramp * (float)Math.Exp(-t / decay);
    }
}

/// <summary>Pitch helpers: MIDI note numbers to hertz.</summary>
internal static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
