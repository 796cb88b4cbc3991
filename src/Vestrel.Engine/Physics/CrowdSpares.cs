namespace Vestrel.Engine;

/// <summary>
/// The arrays of broadphase cells whose crowds thinned out, for the next cells to crowd. Arrays of the first size
/// and the larger ones that crowds grew into are kept apart, so a crowd outgrowing its array takes a larger one
/// kept before (a match's biggest crowds, over pickups dropped in a heap, come back match after match) instead of
/// making one.
/// </summary>
internal sealed class CrowdSpares
{
    private readonly Stack<int[]> first;
    private readonly Stack<int[]> larger = new(16);

    /// <summary>Makes <paramref name="prepared"/> arrays of the first size up front.</summary>
    public CrowdSpares(int prepared)
    {
        first = new Stack<int[]>(prepared * 2);
        for (var i = 0; i < prepared; i++)
            first.Push(new int[CellList.CrowdedCapacity]);
    }

    /// <summary>An array for a cell that has just crowded.</summary>
    public int[] Take() => first.TryPop(out var array) || larger.TryPop(out array) ? array : new int[CellList.CrowdedCapacity];

    /// <summary>A larger array holding what the full one held; the full one is kept for the next crowd.</summary>
    public int[] Outgrow(int[] full)
    {
        var bigger = larger.TryPeek(out var kept) && kept.Length > full.Length ? larger.Pop() : new int[full.Length * 2];
        full.CopyTo(bigger, 0);
        Give(full);
        return bigger;
    }

    public void Give(int[] array) => (array.Length == CellList.CrowdedCapacity ? first : larger).Push(array);
}
