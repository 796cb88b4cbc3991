using System.Numerics;

namespace Vestrel.Engine;

/// <summary>Draws a sprite centred on its object, turned and scaled with it and tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Size in world units before scaling; by default the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            var size = Size ?? Sprite?.WorldSize ?? Vector2.Zero;
            var scale = Transform.LossyScale;
            return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        }
    }

    /// <summary>World bounds of the turned picture.</summary>
    public Aabb Bounds
    {
        get
        {
            var half = WorldSize * 0.5f;
            var (sin, cos) = MathF.SinCos(Transform.Angle * Transform.DegToRad);
            var reach = new Vector2(
                MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y,
                MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
            var p = Transform.Position;
            return Aabb.FromCenter(new Vector2(p.X, p.Y), reach);
        }
    }

    /// <summary>Drawn and inside the main camera's view.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite != null && Camera.Main is { } camera && camera.IsVisible(Bounds);
}
