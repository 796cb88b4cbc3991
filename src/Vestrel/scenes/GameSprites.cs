using Vestrel.Engine;

namespace Vestrel.Scenes;

/// <summary>The game's pictures by name. World sprites are painted at 64 pixels per world unit.</summary>
public static class GameSprites
{
    public const float PixelsPerUnit = 64f;

    /// <summary>The sprite "Sprites/{name}", or null (with an error line, once) when the picture is missing.</summary>
    public static Sprite? Get(string name)
    {
        var sprite = Resources.LoadSprite("Sprites/" + name, PixelsPerUnit);
        if (sprite == null && missing.Add(name))
            Debug.LogError($"Sprite '{name}' is missing from the resources folder.");
        return sprite;
    }

    /// <summary>The names of every picture in the sprites folder, for loading them ahead of their first use.</summary>
    public static string[] Names() => Resources.List("Sprites", ".png");

    /// <summary>A 16:9 window onto a square backdrop, for full-screen backgrounds.</summary>
    public static Sprite? Backdrop(int index)
    {
        if (Get($"bg{index}") is not { } square)
            return null;
        var height = square.Texture.Width * 9 / 16;
        return new Sprite(square.Texture, new PixelRect(0, (square.Texture.Height - height) / 2, square.Texture.Width, height),
            new System.Numerics.Vector2(0.5f), PixelsPerUnit);
    }

    private static readonly HashSet<string> missing = [];
}
