using Vestrel.Desktop.Rendering;

namespace Vestrel.Tests.Desktop;

/// <summary>The world is drawn lower sorting order first and, within one order, oldest first, however it was found.</summary>
public sealed class DrawOrderTests
{
    // Sorting order and creation id of each thing, as found.
    public static TheoryData<(int Order, int Id)[]> Cases => new()
    {
        // Found in order.
        new[] { (0, 1), (0, 2), (1, 3), (5, 4) },
        // Found newest first.
        new[] { (0, 9), (0, 7), (0, 4), (0, 2) },
        // In order but for the last.
        new[] { (0, 1), (0, 2), (0, 3), (0, 0) },
        // A higher order found first.
        new[] { (3, 1), (0, 2), (0, 3), (-2, 4) },
        new[] { (0, -5), (-1, 7), (-1, -8), (int.MinValue, 1), (int.MaxValue, int.MinValue), (0, int.MaxValue) },
        // Pooled bullets enabled again among newer things: one older than everything, one older than the last only.
        new[] { (2, 10), (2, 11), (2, 30), (2, 3), (2, 31) },
        new[] { (2, 10), (2, 11), (2, 30), (2, 12), (2, 31) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawn_ByOrderThenCreation((int Order, int Id)[] things)
    {
        Assert.Equal(Expected(things), Drawn(new DrawOrder(), things));
    }

    [Fact]
    public void NextFrame_StartsOver_AndSortsAgainWhenNeeded()
    {
        var order = new DrawOrder();
        (int, int)[] unsorted = [(1, 5), (0, 6), (0, 2)];
        (int, int)[] sorted = [(0, 1), (0, 2), (0, 3)];

        Drawn(order, unsorted);

        Assert.Equal(Expected(sorted), Drawn(order, sorted));
        Assert.Equal(Expected(unsorted), Drawn(order, unsorted));
    }

    [Fact]
    public void CrowdedView_GrowsAndStaysSorted()
    {
        var random = new Random(3);
        var ids = Enumerable.Range(0, 10_000).ToArray();
        random.Shuffle(ids.AsSpan(6000));
        var things = ids.Select(id => (random.Next(-3, 4), id)).ToArray();

        Assert.Equal(Expected(things), Drawn(new DrawOrder(), things));
    }

    private static int[] Drawn(DrawOrder order, (int Order, int Id)[] things)
    {
        order.Clear();
        foreach (var (sortingOrder, id) in things)
            order.Add(sortingOrder, id);
        order.Sort();
        return [.. Enumerable.Range(0, order.Count).Select(i => order[i])];
    }

    private static int[] Expected((int Order, int Id)[] things) =>
        [.. Enumerable.Range(0, things.Length).OrderBy(i => things[i].Order).ThenBy(i => things[i].Id)];
}
