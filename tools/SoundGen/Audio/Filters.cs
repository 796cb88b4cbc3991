namespace SoundGen.Audio;

/// <summary>A one-pole low-pass (6 dB per octave); its complement gives a high-pass.</summary>
internal sealed class OnePole(double cutoffHz)
{
    private readonly float _coefficient = Coefficient(cutoffHz);
    private float _state;

    public float LowPass(float x) => _state += _coefficient * (x - _state);

    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(double hz) => (float)(1 - Math.Exp(-2 * Math.PI * hz / Signal.SampleRate));
}

/// <summary>
/// A state-variable filter (topology-preserving transform) with low-, band- and high-pass outputs;
/// the cutoff may change every sample, as filter sweeps need.
/// </summary>
internal sealed class StateVariableFilter(float resonance = 0.5f)
{
    private float _ic1, _ic2;
    private readonly float _k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);

    public (float Low, float Band, float High) Process(float x, double cutoffHz)
    {
        float g = (float)Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10, Signal.SampleRate * 0.45) / Signal.SampleRate);
        float a1 = 1f / (1f + g * (g + _k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = x - _ic2;
        float v1 = a1 * _ic1 + a2 * v3;
        float v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }

    public float LowPass(float x, double cutoffHz) => Process(x, cutoffHz).Low;

    public float BandPass(float x, double cutoffHz) => Process(x, cutoffHz).Band;

    public float HighPass(float x, double cutoffHz) => Process(x, cutoffHz).High;
}
