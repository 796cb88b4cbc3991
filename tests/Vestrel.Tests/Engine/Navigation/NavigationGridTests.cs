/*
 * Checks the grid that agents plan on: which cells a scan blocks, what paths come back, and which
 * grid is current. Expected results are worked out independently, from the walls' geometry or by a
 * search over every cell, and paths are sampled closely between waypoints as well as at them.
 * Walls must stand before Grid is called, since it scans at once. FindPath fills the caller's
 * list, which several tests reuse from one query to the next.
 */
using System.Numerics;
using Vestrel.Engine;
using static Vestrel.Tests.Engine.Navigation.NavigationArena;

namespace Vestrel.Tests.Engine.Navigation;

public sealed class NavigationGridTests : WorldFixture
{
    [Fact]
    public void Scan_BlocksCellsUnderAWallAndWithinItsMargin_AndNowhereElse()
    {
        Wall(new Vector2(0, 0), new Vector2(2, 6));
        // On a layer outside the scanned mask, so the loop below expects the cells under it to
        // stay walkable.
        Wall(new Vector2(6, 6), new Vector2(2, 2), layer: 3);

        var grid = Grid(20, margin: 1f);

        // A cell is blocked when the wall reaches within the margin of some point of it: its centre then lies
        // within half a diagonal plus the margin of the wall's box, x in [-1, 1] and y in [-3, 3].
        var reach = MathF.Sqrt(0.5f) + 1f;
        for (var y = -10; y < 10; y++)
        {
            for (var x = -10; x < 10; x++)
            {
                var center = new Vector3(x + 0.5f, y + 0.5f, 0);
                var dx = MathF.Max(0, MathF.Abs(center.X) - 1);
                var dy = MathF.Max(0, MathF.Abs(center.Y) - 3);
                // For example, the centre (2.5, 3.5) has dx 1.5 and dy 0.5, a distance of 1.58,
                // below the reach of 1.71: blocked. One row up, (2.5, 4.5) is 2.12 away and free,
                // so the margin is rounded at the corners.
                var blocked = MathF.Sqrt(dx * dx + dy * dy) < reach;
                Assert.True(blocked != grid.IsWalkable(center), $"cell at {center}");
            }
        }
    }

    [Fact]
    public void Scan_WithNoObstacleMask_LeavesEveryCellWalkable()
    {
        Walls(20);

        var grid = Grid(20, mask: 0);

        // This cell lies under the corner where two walls meet, yet a mask of 0 selects no layer.
        Assert.True(grid.IsWalkable(new Vector3(9.5f, 9.5f, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-9.5f, 0, 0)));
        // Just past the grid's edge at x = 10: outside the grid counts as not walkable, whatever
        // the mask.
        Assert.False(grid.IsWalkable(new Vector3(10.5f, 0, 0)));
    }

    [Fact]
    public void PathAroundAWall_NeverCrossesABlockedCell_AndIsSmoothed()
    {
        Walls(30);
        Wall(new Vector2(0, -3), new Vector2(1, 20));
        var grid = Grid(30);
        var start = new Vector3(-6.3f, -4.2f, 0);
        var goal = new Vector3(6.7f, -5.1f, 0);
        var waypoints = new List<Vector3>();

        Assert.True(grid.FindPath(start, goal, waypoints));

        // The path ends on the exact point asked for, not on its cell's centre, which would be
        // (6.5, -5.5).
        Assert.Equal(goal, waypoints[^1]);
        Assert.All(Samples(start, waypoints), p => Assert.True(grid.IsWalkable(p), $"{p} is blocked"));
        // Over the wall's top end (y = 7, cleared at y = 9) and down again: two corners, then the goal.
        Assert.InRange(waypoints.Count, 2, 4);
        Assert.InRange(waypoints.Max(p => p.Y), 8.5f, 10f);
    }

    [Fact]
    public void RandomPathsInTheArena_StayOnWalkableCells()
    {
        MatchArena();
        var grid = Grid(50);
        var waypoints = new List<Vector3>();

        for (var i = 0; i < 200; i++)
        {
            // The range reaches beyond the walls, so the start is moved to a walkable cell first;
            // otherwise the samples of the first leg could fail. The goal is left as drawn, and
            // the result of FindPath is ignored because such a goal may be off the walkable cells.
            var start = grid.NearestWalkable(RandomPoint(26f))!.Value;
            var goal = RandomPoint(30f);

            grid.FindPath(start, goal, waypoints);

            Assert.All(Samples(start, waypoints), p => Assert.True(grid.IsWalkable(p), $"{start} → {goal}: {p} is blocked"));
        }
    }

    [Theory]
    [InlineData(100f, 0.3f)] // far beyond the right wall
    [InlineData(-40f, -37f)] // beyond a corner
    [InlineData(24.8f, 3.2f)] // inside the right wall
    [InlineData(0.2f, 0.3f)] // inside the middle wall, nearer its right side
    [InlineData(-0.4f, 6.1f)] // inside the middle wall, nearer its left side
    public void DestinationOffTheWalkableCells_EndsAtTheNearestWalkableCell(float x, float y)
    {
        MatchArena();
        var grid = Grid(50);
        var destination = new Vector3(x, y, 0);
        var waypoints = new List<Vector3>();

        var reached = grid.FindPath(new Vector3(-15.2f, -14.6f, 0), destination, waypoints);

        // False means the destination itself was not reached, though the list still holds a usable
        // path. For (0.2, 0.3) it ends at (2.5, 0.5), the first free column right of the middle
        // wall.
        Assert.False(reached);
        Assert.Equal(NearestWalkableByHand(grid, destination), waypoints[^1]);
    }

    [Fact]
    public void StartInsideAWall_FirstStepsOutToTheNearestWalkableCell()
    {
        MatchArena();
        var grid = Grid(50);
        var start = new Vector3(0.3f, -2.2f, 0);
        var waypoints = new List<Vector3>();

        // Unlike a blocked destination, a blocked start does not turn the result false.
        Assert.True(grid.FindPath(start, new Vector3(8.4f, -3.3f, 0), waypoints));

        var exit = NearestWalkableByHand(grid, start);
        Assert.Equal(exit, waypoints[0]);
        // Sampling begins at the exit, since the leg from the start to it necessarily crosses
        // blocked cells.
        Assert.All(Samples(exit, waypoints.Skip(1)), p => Assert.True(grid.IsWalkable(p), $"{p} is blocked"));
    }

    [Fact]
    public void Queries_AllocateNothingAfterWarmUp()
    {
        MatchArena();
        var grid = Grid(50);
        var pairs = Enumerable.Range(0, 110).Select(_ => (From: RandomPoint(24f), To: RandomPoint(30f))).ToArray();
        // Room enough up front, because a list growing during the measured queries would count as
        // an allocation.
        var waypoints = new List<Vector3>(256);
        for (var i = 0; i < 10; i++)
            grid.FindPath(pairs[i].From, pairs[i].To, waypoints);

        // The first ten pairs have warmed the grid up; the other hundred are measured. The counter
        // covers the current thread only, so work elsewhere in the test run does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 10; i < pairs.Length; i++)
            grid.FindPath(pairs[i].From, pairs[i].To, waypoints);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CurrentGrid_IsTheLastScanned_AndForgottenOnReset()
    {
        var first = Grid(10);
        var second = Grid(10);
        Assert.Same(second, NavGrid.Current);
        Assert.NotSame(first, NavGrid.Current);

        World.Reset();

        Assert.Null(NavGrid.Current);
    }

    /// <summary>
    /// Takes half the side of the square: 26 gives points up to one unit beyond the 50-unit grid on
    /// each side.
    /// </summary>
    private static Vector3 RandomPoint(float half) => new(GameRandom.Range(-half, half), GameRandom.Range(-half, half), 0);
}
