namespace SoundGen.Audio;

/// <summary>Buffer helpers: allocation by duration, mixing, fades, DC removal and peak normalising.</summary>
internal static class Signal
{
    public const int SampleRate = 44100;

    public static float[] Seconds(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    public static int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at a time, scaled by a gain.</summary>
    public static void Mix(float[] target, float[] source, double atSeconds = 0, float gain = 1f)
    {
        int offset = Index(atSeconds);
        for (int i = 0; i < source.Length && offset + i < target.Length; i++)
        {
            if (offset + i >= 0) target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>Short linear fades at both ends, so a sound never starts or stops with a click.</summary>
    public static void FadeEnds(float[] buffer, double fadeIn = 0.001, double fadeOut = 0.008)
    {
        int a = Math.Min(buffer.Length, Index(fadeIn)), b = Math.Min(buffer.Length, Index(fadeOut));
        for (int i = 0; i < a; i++) buffer[i] *= (float)i / a;
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= (float)i / b;
    }

    /// <summary>
    /// Removes any DC offset with a gentle 20 Hz high-pass, then subtracts what mean remains. For a loop the
    /// filter first runs once over the whole buffer, so its state at the start matches the end (no seam).
    /// </summary>
    public static void RemoveDc(float[] buffer, bool loop = false)
    {
        var highPass = new OnePole(20.0);
        if (loop)
        {
            foreach (float v in buffer) highPass.LowPass(v);
        }
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= highPass.LowPass(buffer[i]);
        double mean = buffer.Average(v => (double)v);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= (float)mean;
    }

    /// <summary>Scales so that the highest absolute sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(float[] buffer, double peakDb)
    {
        float peak = buffer.Max(MathF.Abs);
        if (peak <= 0f) return;
        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Gentle saturation for buses that should glue together without hard peaks.</summary>
    public static void SoftClip(float[] buffer, float drive = 1f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }
}
