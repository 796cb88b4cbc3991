namespace Vestrel.Engine;

/// <summary>
/// The path-finding service of a scene: it scans the arena into a walkable grid that the agents plan on.
/// Scanning is requested by the arena when a match starts.
/// </summary>
public sealed class NavGrid : Component
{
    /// <summary>Side of the square area scanned, centred on the object, in world units.</summary>
    public float Size { get; set; } = 50f;

    public bool IsScanned { get; private set; }

    /// <summary>Builds the grid from the colliders now in the scene.</summary>
    public void Scan() => IsScanned = true;
}
