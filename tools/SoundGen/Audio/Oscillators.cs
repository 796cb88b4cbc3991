namespace SoundGen.Audio;

/// <summary>Band-limited (PolyBLEP) oscillators driven by a phase accumulator, plus deterministic noise.</summary>
internal sealed class Oscillator
{
    private double _phase;

    public Oscillator(double startPhase = 0) => _phase = startPhase;

    public float Sine(double hz) => (float)Math.Sin(2 * Math.PI * Advance(hz));

    public float Triangle(double hz)
    {
        double p = Advance(hz);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    public float Saw(double hz)
    {
        double dt = hz / Signal.SampleRate;
        double p = Advance(hz);
        return (float)(2 * p - 1 - PolyBlep(p, dt));
    }

    public float Square(double hz, double width = 0.5)
    {
        double dt = hz / Signal.SampleRate;
        double p = Advance(hz);
        double v = p < width ? 1 : -1;
        v += PolyBlep(p, dt);
        v -= PolyBlep((p + 1 - width) % 1, dt);
        return (float)(v - (2 * width - 1)); // a pulse that is not 50 % carries DC; take it out here
    }

    private double Advance(double hz)
    {
        double p = _phase;
        _phase += hz / Signal.SampleRate;
        _phase -= Math.Floor(_phase);
        return p;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}

/// <summary>Seeded white noise (xorshift), so every run renders the same sounds.</summary>
internal sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388608f - 1f;
    }
}
