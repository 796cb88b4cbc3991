/*
 * Paints an explosion as a set of still frames, each computed from its frame number alone, so
 * frames can be rendered in any order. Jobs hands out one deferred paint call per frame, and Frame
 * turns the number into a time t from 0 to 1 and an eased growth that the layers share. The cloud
 * goes down first, then the flash and shock ring on the early frames, then the sparks on top.
 */
using System.Numerics;
using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>
/// explosion_0..7: eight 256×256 frames of one ship explosion, meant to play at about 20 frames per
/// second: a white flash, a lumpy fireball that swells and cools into drifting smoke, a thin shock
/// ring and flying sparks.
/// </summary>
internal sealed class Explosions : ISpriteFamily
{
    /// <summary>
    /// The divisor Frames - 1 makes the last frame land on t = 1, so this must stay above 1. The
    /// flash and ring tests in Frame use fixed frame numbers and do not stretch with it.
    /// </summary>
    public const int Frames = 8;
    private const int SparkCount = 22;
    private static readonly Rgba Smoke = Rgba.Hex("#6a5c66");

    public IEnumerable<SpriteJob> Jobs()
    {
        for (int f = 0; f < Frames; f++)
        {
            // A for loop has one variable for all its passes, and the lambda captures the variable
            // itself. Without this copy, a job run after the loop would see 8.
            int frame = f;
            yield return new SpriteJob($"explosion_{frame}", () => Frame(frame));
        }
    }

    private static Canvas Frame(int frame)
    {
        var canvas = new Canvas(256, 256);
        var sketch = Sketch.Centered(canvas);
        float t = frame / (float)(Frames - 1);
        // Fast at first, then slowing: frame 1 has t = 0.14 but grow is already 0.31, and frame 4
        // has t = 0.57 and grow 0.87.
        float grow = 1f - MathF.Pow(1f - t, 2.4f);

        PaintCloud(canvas, sketch, t, grow);
        if (frame <= 1)
        {
            sketch.Glow(Vector2.Zero, 0.62f - 0.15f * frame, Rgba.Hex("#fff4d0").Fade(0.95f - 0.35f * frame), 1.6f);
            Pattern.Flare(sketch, Vector2.Zero, 0.7f - 0.2f * frame, 0.04f, Rgba.Hex("#ffe9a8"), 20f);
        }
        if (frame >= 1 && frame <= 4)
        {
            float r = 0.3f + 0.62f * grow;
            // Fades from 1 on frame 1 to 0.25 on frame 4, the last one with a ring.
            float fade = 1f - (frame - 1) / 4f;
            var ring = sketch.Ring(Vector2.Zero, r, r - 0.03f).Blur(2f);
            sketch.Paint(ring, p =>
            {
                float u = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f) % 1f;
                return Rgba.Hex("#ffe6b0").Fade(fade * (0.15f + 0.75f * Smooth.Step(0.3f, 0.7f, Noise.Fbm(u, 0.5f, 10, 2, 3))));
            }, Blend.Add);
        }
        PaintSparks(sketch, t, grow);
        return canvas;
    }

    private static void PaintCloud(Canvas canvas, Sketch sketch, float t, float grow)
    {
        float radius = 0.2f + 0.55f * grow;
        float heatLevel = MathF.Pow(1f - t, 1.3f);
        float smokeLevel = Smooth.Step(0.15f, 0.55f, t) * (1f - 0.75f * Smooth.Step(0.7f, 1f, t));
        canvas.Fill((x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float r = p.Length();
            float u = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f) % 1f;
            float edge = radius * (0.7f + 0.55f * Noise.Fbm(u, 0.3f + t * 0.2f, 5, 3, 41));
            float inside = 1f - Smooth.Step(edge * 0.55f, edge, r);
            if (inside <= 0f) return Rgba.Transparent;
            float lump = Noise.Fbm(p.X * 0.4f + 0.5f, p.Y * 0.4f + 0.5f + t * 0.08f, 8, 4, 97);
            float puffs = Smooth.Step(0.3f, 0.7f, Noise.Fbm(p.X * 0.3f + 0.5f, p.Y * 0.3f + 0.5f - t * 0.1f, 6, 4, 131));
            // Cools with time and towards the rim. On the last frame heatLevel is 0, so a spot
            // stays hot only where lump exceeds about 0.83.
            float heat = inside * (heatLevel * 1.25f - 0.2f + 0.6f * (lump - 0.5f)) * (1.15f - 0.7f * r / edge);
            float fireAlpha = Smooth.Clamp01(heat * 2.2f);
            float smokeAlpha = inside * smokeLevel * (0.35f + 0.5f * puffs);
            var fire = Palettes.Fire(Smooth.Clamp01(heat));
            var smoke = Smoke.Lighten(0.25f * lump);
            // Fire laid over smoke: fire 0.5 and smoke 0.4 give 0.5 + 0.4 × 0.5 = 0.7, and the
            // colour below is then 0.5 / 0.7 = 71% fire. The zero test guards that division.
            float alpha = fireAlpha + smokeAlpha * (1f - fireAlpha);
            if (alpha <= 0f) return Rgba.Transparent;
            var colour = Rgba.Lerp(smoke, fire, fireAlpha / alpha);
            return colour.WithAlpha(alpha);
        });
    }

    private static void PaintSparks(Sketch sketch, float t, float grow)
    {
        // The fixed seed gives each spark the same angle, speed and life on every frame, which is
        // what makes it appear to fly.
        var rng = new Rng(1234);
        for (int i = 0; i < SparkCount; i++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            float speed = rng.Range(0.45f, 1f);
            float life = rng.Range(0.45f, 0.9f);
            // Must come after the three draws: skipping earlier would shift the random sequence
            // for the sparks that follow. Lives end by 0.9, so the last frame has no sparks.
            if (t > life) continue;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var head = dir * (0.1f + 0.85f * speed * grow);
            var tail = head - dir * (0.04f + 0.16f * speed * (1f - t));
            float fade = 1f - t / life;
            var streak = sketch.Mask(Shapes.Line(tail, head, 0.016f));
            sketch.Paint(streak.Blur(1.2f), Rgba.Hex("#ffd28a").Fade(fade), Blend.Add);
            sketch.Glow(head, 0.03f, Rgba.White.Fade(0.8f * fade), 1.5f);
        }
    }
}
