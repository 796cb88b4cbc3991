/*
 * Reduces a rendered buffer to a few figures in one pass: Of gathers peak, sum and sum of squares,
 * and Healthy and ToString work from the stored results alone.
 */
namespace SoundGen.Audio;

/// <summary>Numbers that stand in for listening: level, headroom, DC offset and clipping.</summary>
internal readonly record struct Analysis(double Seconds, double PeakDb, double RmsDb, double DcOffset, int Clipped)
{
    public static Analysis Of(float[] samples)
    {
        double peak = 0, sumSquares = 0, sum = 0;
        int clipped = 0;
        foreach (float s in samples)
        {
            double a = Math.Abs(s);
            peak = Math.Max(peak, a);
            sumSquares += s * s;
            sum += s;
            if (a >= 0.9999) clipped++;
        }
        // Dividing by at least 1 lets an empty buffer through, and the 1e-9 floor below makes
        // silence read as -180 dB instead of negative infinity.
        double rms = Math.Sqrt(sumSquares / Math.Max(1, samples.Length));
        return new Analysis(
            (double)samples.Length / Signal.SampleRate,
            20 * Math.Log10(Math.Max(peak, 1e-9)),
            20 * Math.Log10(Math.Max(rms, 1e-9)),
            sum / Math.Max(1, samples.Length),
            clipped);
    }

    public bool Healthy => PeakDb < -0.1 && Clipped == 0 && Math.Abs(DcOffset) < 1e-3;

    public override string ToString() =>
        $"{Seconds,5:F2} s  peak {PeakDb,6:F1} dBFS  rms {RmsDb,6:F1} dBFS  dc {DcOffset,9:E1}  clipped {Clipped}";
}
