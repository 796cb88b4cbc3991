using System.Numerics;

namespace Vestrel.Engine;

/// <summary>A region of a texture, with the pivot it turns about and how many pixels make one world unit.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, PixelRect region, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public PixelRect Region { get; }

    /// <summary>Pivot as a fraction of the region, (0.5, 0.5) being the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name => Texture.Name;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite showing the whole texture, centred.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit);
}

/// <summary>A rectangle of whole pixels, from the texture's top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
