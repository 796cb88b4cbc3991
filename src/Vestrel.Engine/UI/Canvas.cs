using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The root of a screen-space interface. It is laid out at a 1280 × 720 reference resolution and scaled
/// uniformly to fit the window; on a window of another shape it widens or heightens, so elements anchored to
/// an edge stay at that edge. Canvases draw over the world, higher <see cref="SortingOrder"/> on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private static readonly List<Canvas> live = [];

    public int SortingOrder { get; set; }

    /// <summary>Live canvases in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => live;

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFactor
    {
        get
        {
            var screen = Input.ScreenSize;
            return MathF.Max(0.01f, MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y));
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public UiRect Rect => new(Vector2.Zero, Input.ScreenSize / ScaleFactor);

    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    internal override void EnableInternal() => live.Add(this);

    internal override void DisableInternal() => live.Remove(this);

    internal static void ResetAll() => live.Clear();
}
