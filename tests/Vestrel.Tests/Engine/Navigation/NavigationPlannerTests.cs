using System.Numerics;
using Vestrel.Engine;
using static Vestrel.Tests.Engine.Navigation.NavigationMap;

namespace Vestrel.Tests.Engine.Navigation;

public sealed class NavigationPlannerTests
{
    [Fact]
    public void DiagonalStep_NeverCutsABlockedCorner()
    {
        // From (1, 1) the goal (2, 2) is one diagonal step away, but both cells beside that step are blocked:
        // the path must go round by the open column x = 3 instead of squeezing through the corner.
        var grid = Parse(
            ".....",
            "..#..",
            ".#...",
            "#....",
            ".....");
        var planner = new GridPathPlanner(grid);
        var waypoints = new List<Vector3>();

        Assert.True(planner.FindPath(Center(0, 1), Center(2, 2), waypoints));

        Assert.All(waypoints, w => Assert.True(grid.IsWalkable(new Vector2(w.X, w.Y))));
        Assert.Contains(waypoints, w => w.X > 3f);
    }

    [Fact]
    public void UnreachableGoal_GivesThePathToTheNearestReachableCell()
    {
        // The goal at (5, 3) is walled in; of the cells outside, (5, 1) below it is the nearest.
        var grid = Parse(
            "...........",
            "...........",
            "...#####...",
            "...##.##...",
            "...#####...",
            "...#####...",
            "...........");
        var planner = new GridPathPlanner(grid);
        var waypoints = new List<Vector3>();

        Assert.False(planner.FindPath(Center(0, 6), Center(5, 3), waypoints));

        Assert.Equal(new Vector3(Center(5, 1), 0), waypoints[^1]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 4.5f, 0.5f, 1)] // open row: straight to the goal
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1)] // already there
    [InlineData(0.5f, 0.5f, 4.5f, 4.5f, 2)] // round the block: one corner, then the goal
    public void OpenGround_IsCrossedInAsFewLegsAsTheObstaclesAllow(float fromX, float fromY, float toX, float toY, int legs)
    {
        var grid = Parse(
            ".....",
            ".....",
            "###..",
            ".....",
            ".....");
        var planner = new GridPathPlanner(grid);
        var waypoints = new List<Vector3>();

        Assert.True(planner.FindPath(new Vector2(fromX, fromY), new Vector2(toX, toY), waypoints));

        Assert.Equal(legs, waypoints.Count);
        Assert.Equal(new Vector3(toX, toY, 0), waypoints[^1]);
    }

    [Fact]
    public void NearestWalkable_IsNearestByDistance_NotByRingOfCells()
    {
        // From near the corner of cell (3, 3), the walkable cell two rings out (1, 1) is farther than the one
        // three rings out (6, 3).
        var grid = Parse(
            "#######",
            "#.#####",
            "#######",
            "#######",
            "#######",
            "#######",
            "#######");
        grid.SetWalkable(3 * 7 + 6, true);

        Assert.Equal(3 * 7 + 6, grid.NearestWalkable(new Vector2(3.95f, 3.95f)));
    }

    [Fact]
    public void GridWithNoWalkableCell_GivesNoPath()
    {
        var planner = new GridPathPlanner(Parse("##", "##"));
        var waypoints = new List<Vector3> { Vector3.One };

        Assert.False(planner.FindPath(Center(0, 0), Center(1, 1), waypoints));

        Assert.Empty(waypoints);
    }
}
