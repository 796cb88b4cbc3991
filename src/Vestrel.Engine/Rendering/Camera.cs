using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// An orthographic view of the world centred on its object. Visibility is a rectangle test in world units,
/// so it answers the same with or without a window.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> live = [];

    /// <summary>Half of the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>What the view shows where nothing is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.03f, 0.04f, 0.09f);

    /// <summary>Width over height of the view; the window keeps it in step with its own shape.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in live)
            {
                if (camera.CompareTag(MainCameraTag))
                    return camera;
            }
            return live.Count > 0 ? live[0] : null;
        }
    }

    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    public Aabb ViewRect
    {
        get
        {
            var p = Transform.Position;
            return Aabb.FromCenter(new Vector2(p.X, p.Y), HalfExtents);
        }
    }

    /// <summary>Whether any part of the box lies inside the view.</summary>
    public bool IsVisible(Aabb bounds) => ViewRect.Intersects(bounds);

    internal override void EnableInternal() => live.Add(this);

    internal override void DisableInternal() => live.Remove(this);

    internal static void ResetAll() => live.Clear();
}
