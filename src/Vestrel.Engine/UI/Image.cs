using System.Numerics;

namespace Vestrel.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch (see <see cref="Image.Border"/>).</summary>
    Sliced,

    /// <summary>Only part of the sprite shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite (or a plain colour when it has none) drawn over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction shown by a filled image, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sliced images: the untouched border in sprite pixels (left, top, right, bottom).</summary>
    public Vector4 Border { get; set; }

    /// <summary>Draw nothing until a sprite is set, instead of a plain rectangle of the colour (flags, avatars).</summary>
    public bool HideWithoutSprite { get; set; }

    /// <summary>Keep the sprite's shape, fitted inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to its sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rect)
            rect.SizeDelta = new Vector2(Sprite.Region.Width, Sprite.Region.Height);
    }
}
