using System.Numerics;
using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>
/// explosion_0..7: eight 256×256 frames of one ship explosion (flash, fireball, shock ring, sparks,
/// then smoke), meant to play at about 20 frames per second.
/// </summary>
internal sealed class Explosions : ISpriteFamily
{
    public const int Frames = 8;
    private const int SparkCount = 26;

    public IEnumerable<SpriteJob> Jobs()
    {
        for (int f = 0; f < Frames; f++)
        {
            int frame = f;
            yield return new SpriteJob($"explosion_{frame}", () => Frame(frame));
        }
    }

    private static Canvas Frame(int frame)
    {
        var canvas = new Canvas(256, 256);
        var sketch = Sketch.Centered(canvas);
        float t = frame / (float)(Frames - 1);
        float grow = 1f - MathF.Pow(1f - t, 2.2f);
        float radius = 0.22f + 0.5f * grow;
        float heatLevel = 1f - t;

        canvas.Fill((x, y) =>
        {
            var p = sketch.ToDesign(x, y);
            float r = p.Length();
            float u = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f) % 1f;
            float edge = radius * (0.8f + 0.35f * Noise.Fbm(u, t * 0.3f, 6, 3, 41));
            float inside = 1f - Smooth.Step(edge * 0.6f, edge, r);
            if (inside <= 0f) return Rgba.Transparent;
            float lump = Noise.Fbm(p.X * 0.35f + 0.5f, p.Y * 0.35f + 0.5f + t * 0.05f, 8, 4, 97);
            float heat = inside * (heatLevel * 1.15f - 0.25f + 0.55f * lump) * (1.1f - 0.6f * r / edge);
            var smoke = Rgba.Hex("#3a3440").Lighten(0.25f * lump);
            var colour = heat > 0.05f ? Rgba.Lerp(smoke, Palettes.Fire(heat), Smooth.Step(0.05f, 0.35f, heat)) : smoke;
            float alpha = inside * (0.45f + 0.55f * heatLevel) * (0.6f + 0.4f * lump) * (t > 0.6f ? 1f - (t - 0.6f) * 1.9f : 1f);
            return colour.Fade(Math.Max(0f, alpha));
        });

        if (frame <= 2)
        {
            sketch.Glow(Vector2.Zero, 0.55f - 0.1f * frame, Rgba.White.Fade(1f - frame * 0.3f), 1.8f);
        }

        float ringRadius = 0.3f + 0.66f * grow;
        float ringWidth = 0.07f * (1f - t) + 0.015f;
        var ring = sketch.Ring(Vector2.Zero, ringRadius, ringRadius - ringWidth).Blur(2.5f);
        sketch.Paint(ring, Rgba.Hex("#ffd89a").Fade(0.85f * (1f - t)), Blend.Add);

        var rng = new Rng(1234);
        for (int i = 0; i < SparkCount; i++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            float speed = rng.Range(0.45f, 1f);
            float life = rng.Range(0.5f, 1f);
            if (t > life) continue;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var head = dir * (0.12f + 0.82f * speed * grow);
            var tail = head - dir * (0.05f + 0.14f * speed * (1f - t));
            float fade = 1f - t / life;
            var streak = sketch.Mask(Shapes.Line(tail, head, 0.025f));
            sketch.Paint(streak.Blur(1.5f), Rgba.Hex("#ffc46a").Fade(fade), Blend.Add);
            sketch.Glow(head, 0.05f, Rgba.White.Fade(fade), 1.5f);
        }
        return canvas;
    }
}
