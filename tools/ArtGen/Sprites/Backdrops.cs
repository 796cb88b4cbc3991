/*
 * Yields one deferred paint job per entry in Looks. Paint works from back to front on a single
 * canvas: an opaque nebula made of three noise fields, then many small stars, fewer glowing ones
 * and six with flares, all added as light. Noise and stars take their seeds from the look, so a
 * backdrop comes out the same on every run.
 */
using System.Numerics;
using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>bg1..4: seamless 1024×1024 star fields with a faint nebula, each in its own hues.</summary>
internal sealed class Backdrops : ISpriteFamily
{
    private const int Size = 1024;

    private sealed record Look(int Seed, Rgba NebulaA, Rgba NebulaB, Rgba Deep);

    private static readonly Look[] Looks =
    [
        new(11, Rgba.Hex("#2b3f9e"), Rgba.Hex("#7a2f9e"), Rgba.Hex("#04060e")), // blue and violet
        new(23, Rgba.Hex("#146e78"), Rgba.Hex("#2a8a4e"), Rgba.Hex("#030a0c")), // teal and green
        new(37, Rgba.Hex("#8a1f4e"), Rgba.Hex("#3a2a8a"), Rgba.Hex("#0a0410")), // crimson and indigo
        new(53, Rgba.Hex("#1f3f8a"), Rgba.Hex("#9a5a1f"), Rgba.Hex("#05060c")), // deep blue and amber
    ];

    public IEnumerable<SpriteJob> Jobs()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            // The job holds its own look, declared inside the loop, so painting later or in
            // parallel still uses the right one.
            yield return new SpriteJob($"bg{i + 1}", () => Paint(look));
        }
    }

    private static Canvas Paint(Look look)
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
            float cloud = Noise.Fbm(u, v, 3, 6, look.Seed);
            // Offset seeds keep hue and dust from following the shape of the cloud.
            float hue = Noise.Fbm(u, v, 2, 4, look.Seed + 5);
            float dust = Noise.Fbm(u, v, 6, 4, look.Seed + 9);
            // Cloud values up to 0.42 leave bare sky. A cloud of 0.62 steps to 0.5, and with full
            // dust the density is 0.5, so the nebula is mixed in at 0.21.
            float density = Smooth.Step(0.42f, 0.82f, cloud) * (0.55f + 0.45f * Smooth.Step(0.3f, 0.7f, dust));
            var nebula = Rgba.Lerp(look.NebulaA, look.NebulaB, Smooth.Step(0.35f, 0.65f, hue));
            return Rgba.Lerp(look.Deep, nebula, density * 0.42f);
        });

        // One generator feeds all the stars in sequence, so adding, removing or reordering a draw
        // moves every later star.
        var rng = new Rng((ulong)look.Seed * 7919);
        for (int i = 0; i < 1500; i++)
        {
            var c = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            // Cubing makes most stars dim: a draw of 0.5 gives about 0.34, and only draws near 1
            // approach full brightness.
            float brightness = 0.25f + 0.75f * MathF.Pow(rng.Float(), 3f);
            var tint = StarTint(rng.Float());
            canvas.Splat(c, 1.3f, d => tint.Fade(brightness * (1f - d)), Blend.Add, wrap: true);
        }
        for (int i = 0; i < 110; i++)
        {
            var c = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            var tint = StarTint(rng.Float());
            float r = rng.Range(2.2f, 3.6f);
            // A wide, faint tinted halo goes under a small white core.
            canvas.Splat(c, r * 2.5f, d => tint.Fade(0.22f * MathF.Pow(1f - d, 2f)), Blend.Add, wrap: true);
            canvas.Splat(c, r, d => Rgba.White.Fade(0.75f * MathF.Pow(1f - d, 1.5f)), Blend.Add, wrap: true);
        }
        // At scale 1 with the origin in the corner, design units are pixels with y negated, hence
        // the minus sign in the star positions below.
        var sketch = new Sketch(canvas, Vector2.Zero, 1f);
        for (int i = 0; i < 6; i++)
        {
            // bright stars keep away from the edges, so their flares need no wrapping
            var c = new Vector2(rng.Range(60, Size - 60), -rng.Range(60, Size - 60));
            var tint = StarTint(rng.Float());
            sketch.Glow(c, 18f, tint.Fade(0.25f), 2.5f);
            Pattern.Flare(sketch, c, rng.Range(12f, 20f), 0.8f, tint.Fade(0.7f), 0f);
            sketch.Glow(c, 3f, Rgba.White.Fade(0.85f), 1.2f);
        }
        return canvas;
    }

    /// <summary>
    /// For a uniform t the four tints get 50, 20, 18 and 12 percent of the stars.
    /// </summary>
    private static Rgba StarTint(float t) => t switch
    {
        < 0.5f => Rgba.Hex("#dfe9ff"),
        < 0.7f => Rgba.Hex("#a9c8ff"),
        < 0.88f => Rgba.Hex("#fff1d6"),
        _ => Rgba.Hex("#ffc9a8"),
    };
}
