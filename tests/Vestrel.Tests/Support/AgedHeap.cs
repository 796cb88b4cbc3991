using System.Runtime;

namespace Vestrel.Tests;

/// <summary>
/// Moves everything alive now into the heap's oldest generation, as a long-running game's tables and caches are,
/// and then holds the runtime's own collections off, so that what a test makes next stays young until something
/// induces a collection (a scene load does). Disposing ends the hold if that collection did not.
/// </summary>
public sealed class AgedHeap : IDisposable
{
    // More than any test scene allocates before the load that should collect it.
    private const long Room = 64L * 1024 * 1024;

    public AgedHeap()
    {
        // Two collections: the first takes the youngest survivors one generation up, the second the rest of the way.
        GC.Collect();
        GC.Collect();
        if (!GC.TryStartNoGCRegion(Room))
            throw new InvalidOperationException("The runtime would not hold its collections off.");
    }

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }
}
