using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Physics;

/// <summary>The broadphase on its own: crowded cells hand their arrays on, a cleared one starts over as if new, and
/// walks by layer see what the cells list.</summary>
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

    public enum CellChange { None, MovedAway, Relayered, SlotMoved, Removed, TakenIntoTheGrowingGrid, Cleared }

    private readonly struct Collect(List<int> into) : ISlotVisitor
    {
        public void Visit(int slot) => into.Add(slot);
    }

    // The row walk passes over cells by the layers they list; after any change it must find, layer by layer, what a
    // walk through every listed slot finds.
    public static TheoryData<CellChange> CellChanges => new(Enum.GetValues<CellChange>());

    [Theory]
    [MemberData(nameof(CellChanges))]
    public void RowWalkForALayer_FindsWhatTheCellsList_AfterEachChange(CellChange change)
    {
        var hash = new SpatialHash(CellSize);
        // Slot s on layer s % 3, in a crowd of cells; slot 0 spans four of them.
        hash.Insert(0, Aabb.FromCenter(new Vector2(4, 4), new Vector2(1)), SpatialHash.Marks(0, false));
        for (var slot = 1; slot < 30; slot++)
            hash.Insert(slot, InCell(1 + 4 * (slot % 4), 1 + 4 * (slot % 3)), SpatialHash.Marks(slot % 3, false));
        List<Aabb> areas = [Aabb.FromCenter(new Vector2(8, 8), new Vector2(12))];

        switch (change)
        {
            case CellChange.MovedAway: hash.Update(5, InCell(-30, -30)); break;
            case CellChange.Relayered: hash.Remark(0, SpatialHash.Marks(4, false)); break;
            case CellChange.SlotMoved: hash.Remove(4); hash.Move(29, 4); break;
            case CellChange.Removed: hash.Remove(0); hash.Remove(3); break;
            case CellChange.TakenIntoTheGrowingGrid:
                for (var slot = 30; slot < 110; slot++)
                    hash.Insert(slot, InCell(100 + 4 * (slot - 30), 100), SpatialHash.Marks(slot % 3, false));
                areas.Add(Aabb.FromCenter(new Vector2(232, 100), new Vector2(130, 10)));
                break;
            case CellChange.Cleared: hash.Clear(); hash.Insert(7, InCell(5, 5), SpatialHash.Marks(2, false)); break;
        }

        foreach (var area in areas)
        {
            for (var layer = 0; layer < 5; layer++)
            {
                var walked = new List<int>();
                var collect = new Collect(walked);
                hash.VisitRows(area, 1 << layer, ref collect);
                var listed = new List<int>();
                hash.Query(area, listed, 1 << layer);
                Assert.Equal(listed.Order(), walked.Distinct().Order());
            }
        }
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

    // Places a collider's bounds may reach: the edges of the grid the hash starts with (16 cells of 4 each side of
    // the origin), and coordinates a broken motion can produce (NaN, infinities, far past any cell a float can name).
    public static TheoryData<float, float> EdgePositions => new()
    {
        { 64f, 64f }, { 63.9f, 63.9f }, { -64f, -64f }, { -64.05f, 0 },
        { float.NaN, 0 }, { 0, float.NaN }, { float.NaN, float.NaN },
        { float.PositiveInfinity, 0 }, { 0, float.PositiveInfinity }, { float.NegativeInfinity, float.NegativeInfinity },
        { 1e10f, 1e10f }, { -1e10f, 1e10f }, { float.MaxValue, float.MaxValue }, { float.MinValue, 0 },
    };

    [Theory]
    [MemberData(nameof(EdgePositions))]
    public void ColliderAtAnEdgePosition_IsListedFoundAndMovedAway(float x, float y)
    {
        var hash = new SpatialHash(CellSize);
        hash.Insert(0, InCell(1, 1), SpatialHash.Marks(0, true));
        var edge = InCell(x, y);
        hash.Insert(1, edge, SpatialHash.Marks(0, true));

        Assert.Contains(1, Listed(hash, edge));
        var around = new List<int>();
        hash.QueryAround(1, around);
        Assert.Contains(1, around);

        hash.Update(1, InCell(9, 9));
        Assert.Equal([0], Listed(hash, InCell(1, 1)));
        Assert.Equal([1], Listed(hash, InCell(9, 9)));
        hash.Remove(1);
        Assert.Empty(Listed(hash, InCell(9, 9)));
    }

    // Half sizes of a collider's bounds at the origin: up to the most cells one collider is listed in (256 by 256 of
    // 4 units) it is listed as ever; past that (an infinity, an absurd size) it is listed nowhere. A NaN size is one cell.
    public static TheoryData<float, float, bool> ColliderSizes => new()
    {
        { 0.1f, 0.1f, true }, { 2f, 2f, true }, { 500f, 500f, true }, { 511.9f, 511.9f, true }, { 6e4f, 0.1f, true },
        { float.NaN, float.NaN, true },
        { 513f, 513f, false }, { 2e5f, 0.1f, false }, { 1e4f, 1e4f, false },
        { float.PositiveInfinity, 0.1f, false }, { 0.1f, float.PositiveInfinity, false },
        { float.PositiveInfinity, float.PositiveInfinity, false }, { float.MaxValue, float.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(ColliderSizes))]
    public void ColliderOfAnySize_IsListedInItsCells_OrPastTheMostCellsListedNowhere(float halfX, float halfY, bool listed)
    {
        var hash = new SpatialHash(CellSize);
        hash.Insert(0, InCell(1, 1), SpatialHash.Marks(0, true));
        var bounds = Aabb.FromCenter(Vector2.Zero, new Vector2(halfX, halfY));

        Assert.Equal(listed, hash.Insert(1, bounds, SpatialHash.Marks(0, true)));
        Assert.Equal(listed, Listed(hash, InCell(1, 1)).Contains(1));
        var around = new List<int>();
        hash.QueryAround(1, around);
        Assert.Equal(listed ? [0, 1] : [], around.Order());

        // Still the same size: nothing new to tell. Shrunk: listed again. Grown back: taken out again.
        Assert.True(hash.Update(1, bounds));
        Assert.True(hash.Update(1, InCell(9, 9)));
        Assert.Equal([1], Listed(hash, InCell(9, 9)));
        Assert.Equal(listed, hash.Update(1, bounds));
        Assert.Equal(listed, Listed(hash, InCell(1, 1)).Contains(1));
        hash.Move(1, 2);
        hash.Remark(2, SpatialHash.Marks(3, true));
        hash.Remove(2);
        Assert.Equal([0], Listed(hash, Aabb.FromCenter(Vector2.Zero, new Vector2(600))));
    }

    // A query box past the most cells listed looks only at the cells that exist, inside the grid and beyond it, and
    // finds what a walk over every cell of the box would.
    public static TheoryData<Aabb, int[]> WideQueries => new()
    {
        { new Aabb(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity)), [0, 1, 2, 3] },
        { new Aabb(new Vector2(float.NegativeInfinity), new Vector2(-1, float.PositiveInfinity)), [1, 3] },
        { new Aabb(new Vector2(1e5f, float.NegativeInfinity), new Vector2(float.PositiveInfinity)), [2] },
        { new Aabb(new Vector2(-1e12f, 0), new Vector2(1e12f, 10)), [0, 2, 3] },
        { new Aabb(new Vector2(-1e4f, -1e4f), new Vector2(1e4f, 1e4f)), [0, 1] },
        { new Aabb(new Vector2(float.NegativeInfinity, 100), new Vector2(float.PositiveInfinity)), [] },
    };

    [Theory]
    [MemberData(nameof(WideQueries))]
    public void WideQuery_FindsWhatTheExistingCellsList(Aabb box, int[] expected)
    {
        var hash = new SpatialHash(CellSize);
        hash.Insert(0, InCell(1, 1), SpatialHash.Marks(0, false));
        hash.Insert(1, InCell(-30, -30), SpatialHash.Marks(1, false));
        hash.Insert(2, InCell(1e6f, 5), SpatialHash.Marks(0, false));
        hash.Insert(3, InCell(-1e10f, 1), SpatialHash.Marks(1, false));

        Assert.Equal(expected, Listed(hash, box).Order());
        var rows = new List<int>();
        var collect = new Collect(rows);
        // The row walk shows a slot once for each cell it is listed in (slot 2 straddles two, so far out).
        hash.VisitRows(box, -1, ref collect);
        Assert.Equal(expected, rows.Distinct().Order());
        rows.Clear();
        hash.VisitRows(box, 1 << 1, ref collect);
        Assert.Equal(expected.Where(slot => slot % 2 == 1), rows.Distinct().Order());
    }

    [Fact]
    public void CrowdsPastTheLastCellsOnBothSides_StayListed()
    {
        // Enough cells out there to make the grid try to spread over them, as far apart as cells can be.
        var hash = new SpatialHash(CellSize);
        for (var slot = 0; slot < 100; slot++)
        {
            var x = slot % 2 == 0 ? float.PositiveInfinity : -1e12f;
            hash.Insert(slot, InCell(x, 4 * slot), 0);
        }

        for (var slot = 0; slot < 100; slot++)
        {
            var x = slot % 2 == 0 ? 1e12f : float.NegativeInfinity;
            Assert.Equal([slot], Listed(hash, InCell(x, 4 * slot)));
        }
        Assert.Empty(Listed(hash, InCell(1, 1)));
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
    [Fact]
    public void CrowdOutgrowingItsArray_TakesOnlyALargerOneThatEarlierCrowdsLeft_AndKeepsItsSlots()
    {
        // Two cells outgrow their first arrays and thin out, leaving two larger ones; a third crowds past both sizes.
        var hash = new SpatialHash(CellSize);
        var (left, right, big) = (InCell(1, 1), InCell(5, 1), InCell(9, 1));
        for (var slot = 0; slot < 40; slot++)
        {
            hash.Insert(slot, left, 0);
            hash.Insert(100 + slot, right, 0);
        }
        for (var slot = 0; slot < 34; slot++)
        {
            hash.Remove(slot);
            hash.Remove(100 + slot);
        }
        for (var slot = 200; slot < 340; slot++)
            hash.Insert(slot, big, 0);

        Assert.Equal(Enumerable.Range(34, 6), Listed(hash, left));
        Assert.Equal(Enumerable.Range(134, 6), Listed(hash, right));
        Assert.Equal(Enumerable.Range(200, 140), Listed(hash, big));
    }
}
