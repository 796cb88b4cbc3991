using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Physics;

/// <summary>The broadphase on its own: crowded cells hand their arrays on, and a cleared one starts over as if new.</summary>
public sealed class SpatialHashTests
{
    private const float CellSize = 4f;

    // A box well inside one cell, around (x, y).
    private static Aabb InCell(float x, float y) => Aabb.FromCenter(new Vector2(x, y), new Vector2(0.1f));

    private static List<int> Listed(SpatialHash hash, Aabb box)
    {
        var found = new List<int>();
        hash.Query(box, found);
        return found;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void ClearedHash_ListsOnlyWhatCameAfter_InArrivalOrder(int crowd)
    {
        var hash = new SpatialHash(CellSize);
        var cell = InCell(1, 1);
        for (var slot = 0; slot < crowd; slot++)
            hash.Insert(slot, cell, 0);
        // A crowd far beyond the grid too.
        for (var slot = crowd; slot < 2 * crowd; slot++)
            hash.Insert(slot, InCell(900, 900), 0);

        hash.Clear();
        int[] after = [7, 3, 5, 1, 6, 2];
        foreach (var slot in after)
            hash.Insert(slot, cell, 0);

        Assert.Equal(after, Listed(hash, cell));
        Assert.Empty(Listed(hash, InCell(900, 900)));
    }

    [Fact]
    public void CellsCrowdingInTurn_EachKeepTheirOwnSlots()
    {
        // One cell crowds and thins out, handing its array on to the next one, then crowds again beside it.
        var hash = new SpatialHash(CellSize);
        var first = InCell(1, 1);
        var second = InCell(9, 1);
        for (var slot = 0; slot < 8; slot++)
            hash.Insert(slot, first, 0);
        for (var slot = 0; slot < 6; slot++)
            hash.Remove(slot);
        for (var slot = 10; slot < 20; slot++)
            hash.Insert(slot, second, 0);
        for (var slot = 20; slot < 60; slot++)
            hash.Insert(slot, first, 0);

        Assert.Equal([6, 7, .. Enumerable.Range(20, 40)], Listed(hash, first));
        Assert.Equal(Enumerable.Range(10, 10), Listed(hash, second));
    }
}
