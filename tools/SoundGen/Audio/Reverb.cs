/*
 * Builds echoes and reverberation from delay lines that live only for one call, so calls share no
 * state. Both methods return a new buffer exactly as long as the input, so a tail survives only if
 * the caller leaves silence at the end.
 */
namespace SoundGen.Audio;

/// <summary>A small mono Schroeder/Freeverb-style reverb: four damped feedback combs into two all-passes.</summary>
internal static class Reverb
{
    /// <summary>
    /// Delays in samples, all different so the combs' repeats do not coincide; at 44100 Hz, 1116 is
    /// about 25 ms.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    public static float[] Process(float[] input, float feedback = 0.84f, float damping = 0.3f)
    {
        var output = new float[input.Length];
        foreach (int length in CombLengths)
        {
            var line = new float[length];
            int index = 0;
            float filtered = 0;
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[index];
                filtered = delayed * (1 - damping) + filtered * damping;
                // Feedback must stay below 1 or the stored signal would not die away.
                line[index] = input[i] + filtered * feedback;
                index = (index + 1) % length;
                output[i] += delayed * 0.25f;
            }
        }
        foreach (int length in AllPassLengths)
        {
            var line = new float[length];
            int index = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float delayed = line[index];
                float x = output[i];
                line[index] = x + delayed * 0.5f;
                output[i] = delayed - x;
                index = (index + 1) % length;
            }
        }
        return output;
    }

    /// <summary>The repeats (no dry signal) of a feedback echo whose repeats darken, for arpeggios.</summary>
    public static float[] Echo(float[] input, double delaySeconds, float feedback)
    {
        int delay = Signal.Index(delaySeconds);
        var line = new float[input.Length];
        var wet = new float[input.Length];
        var tone = new OnePole(3500);
        for (int i = 0; i < input.Length; i++)
        {
            float back = i >= delay ? line[i - delay] : 0f;
            wet[i] = back;
            // The filter sits inside the loop, so each repeat is darkened again: with feedback
            // 0.38 the levels before filtering run 1, 0.38, 0.144.
            line[i] = tone.LowPass(input[i] + back * feedback);
        }
        return wet;
    }
}
