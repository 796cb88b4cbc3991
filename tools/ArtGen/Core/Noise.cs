namespace ArtGen.Core;

/// <summary>Deterministic, seedable value noise. Periodic variants tile seamlessly.</summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise with period <paramref name="period"/> lattice cells in x and y.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>
    /// Fractal sum of value noise over u, v in [0, 1), tiling with period 1; the first octave has
    /// <paramref name="basePeriod"/> cells. Result roughly in [0, 1].
    /// </summary>
    public static float Fbm(float u, float v, int basePeriod, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, total = 0;
        int period = basePeriod;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Value(u * period, v * period, period, seed + o * 101);
            total += amplitude;
            amplitude *= gain;
            period *= 2;
        }
        return sum / total;
    }
}
