namespace ArtGen.Core;

/// <summary>Small easing helpers shared by the painters.</summary>
internal static class Smooth
{
    public static float Step(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    /// <summary>A bump that is 1 at <paramref name="center"/> and falls to 0 at distance <paramref name="width"/>.</summary>
    public static float Bump(float x, float center, float width)
    {
        float t = Math.Abs(x - center) / width;
        return t >= 1f ? 0f : (1f - t * t) * (1f - t * t);
    }
}
