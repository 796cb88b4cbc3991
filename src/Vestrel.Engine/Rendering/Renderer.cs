namespace Vestrel.Engine;

/// <summary>
/// Base of everything drawn in the world. Live renderers are listed so the window can draw them in sorting
/// order (lower first; ties in creation order) without walking the scene.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly ComponentList<Renderer> live = new(static r => ref r.RendererSlot);

    internal int RendererSlot = -1;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Renderers that are enabled on active objects; entries may be null (holes closed at the end of each frame).</summary>
    public static int LiveSlots => live.Count;

    public static Renderer? LiveAt(int slot) => live[slot];

    internal override void EnableInternal() => live.Add(this);

    internal override void DisableInternal() => live.Remove(this);

    internal static void CompactLive() => live.Compact();

    internal static void ResetAll() => live.Clear();
}
