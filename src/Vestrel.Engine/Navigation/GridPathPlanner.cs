using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A* over the eight neighbours of each walkable cell (a diagonal step needs both cells beside it walkable), with the
/// octile distance as its estimate, then string pulling: corners that can see each other are joined straight.
/// Every buffer is sized for the grid once and stamped per query, so a query allocates nothing; one planner serves
/// one query at a time.
/// </summary>
internal sealed class GridPathPlanner
{
    private const float DiagonalCost = 1.4142135f;

    private static readonly (int X, int Y, float Cost)[] steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, DiagonalCost), (-1, 1, DiagonalCost), (1, -1, DiagonalCost), (-1, -1, DiagonalCost),
    ];

    private readonly WalkableGrid grid;
    private readonly CellHeap open;
    private readonly float[] costSoFar;
    private readonly int[] cameFrom;
    private readonly int[] seenIn;
    private readonly int[] closedIn;
    private readonly int[] route;
    private int query;

    public GridPathPlanner(WalkableGrid grid)
    {
        this.grid = grid;
        var cells = grid.CellCount;
        open = new CellHeap(cells);
        costSoFar = new float[cells];
        cameFrom = new int[cells];
        seenIn = new int[cells];
        closedIn = new int[cells];
        route = new int[cells];
    }

    /// <summary>
    /// Fills <paramref name="waypoints"/> (cleared first) with the corners of a path from <paramref name="from"/>
    /// toward <paramref name="to"/>, ending at the destination itself when it can be reached. A start or destination
    /// off the walkable cells is moved to the nearest walkable cell first; an unreachable destination gives the path
    /// to the reachable cell nearest to it. Returns whether the path ends at the destination.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector3> waypoints)
    {
        waypoints.Clear();
        var start = grid.NearestWalkable(from);
        if (start < 0)
            return false;
        var goal = grid.NearestWalkable(to);
        var startPoint = grid.CellAt(from) == start ? from : grid.CenterOf(start);
        if (startPoint != from)
            waypoints.Add(new Vector3(startPoint, 0));
        var goalPoint = grid.CellAt(to) == goal ? to : grid.CenterOf(goal);

        // On open ground most destinations are in plain sight, and then no search is needed.
        if (grid.HasLineOfSight(startPoint, goalPoint))
        {
            waypoints.Add(new Vector3(goalPoint, 0));
            return goalPoint == to;
        }
        var end = Search(start, goal);
        var endPoint = end == goal ? goalPoint : grid.CenterOf(end);
        Smooth(RouteLength(end), startPoint, endPoint, waypoints);
        return end == goal && goalPoint == to;
    }

    /// <summary>Runs A* and returns the goal, or when it cannot be reached the reached cell nearest to it.</summary>
    private int Search(int start, int goal)
    {
        NextQuery();
        var goalX = grid.X(goal);
        var goalY = grid.Y(goal);
        open.Clear();
        Reach(start, -1, 0f);
        open.Push(start, Estimate(grid.X(start), grid.Y(start), goalX, goalY), 0f);
        var nearest = start;
        var nearestDistance = int.MaxValue;

        while (open.Count > 0)
        {
            var cell = open.Pop();
            closedIn[cell] = query;
            if (cell == goal)
                return goal;
            var x = grid.X(cell);
            var y = grid.Y(cell);
            var distance = (x - goalX) * (x - goalX) + (y - goalY) * (y - goalY);
            if (distance < nearestDistance)
            {
                nearest = cell;
                nearestDistance = distance;
            }
            foreach (var (stepX, stepY, stepCost) in steps)
            {
                var nx = x + stepX;
                var ny = y + stepY;
                if (!grid.IsWalkable(nx, ny))
                    continue;
                if (stepX != 0 && stepY != 0 && (!grid.IsWalkable(nx, y) || !grid.IsWalkable(x, ny)))
                    continue;
                var next = ny * grid.Columns + nx;
                if (closedIn[next] == query)
                    continue;
                var cost = costSoFar[cell] + stepCost;
                var queued = seenIn[next] == query;
                if (queued && cost >= costSoFar[next])
                    continue;
                Reach(next, cell, cost);
                var estimate = cost + Estimate(nx, ny, goalX, goalY);
                if (queued)
                    open.Lower(next, estimate, cost);
                else
                    open.Push(next, estimate, cost);
            }
        }
        return nearest;
    }

    private void Reach(int cell, int parent, float cost)
    {
        seenIn[cell] = query;
        cameFrom[cell] = parent;
        costSoFar[cell] = cost;
    }

    private static float Estimate(int x, int y, int goalX, int goalY)
    {
        var dx = Math.Abs(x - goalX);
        var dy = Math.Abs(y - goalY);
        return dx + dy + (DiagonalCost - 2f) * Math.Min(dx, dy);
    }

    private void NextQuery()
    {
        if (query == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            query = 0;
        }
        query++;
    }

    /// <summary>
    /// Writes the route's turning cells, from the start to <paramref name="end"/> (both kept), into the route buffer;
    /// returns how many. Cells inside a straight run can never be corners of the smoothed path.
    /// </summary>
    private int RouteLength(int end)
    {
        var length = 0;
        for (var cell = end; cell >= 0; cell = cameFrom[cell])
        {
            var parent = cameFrom[cell];
            if (length >= 1 && parent >= 0 && IsStraight(route[length - 1], cell, parent))
                continue;
            route[length++] = cell;
        }
        Array.Reverse(route, 0, length);
        return length;
    }

    private bool IsStraight(int after, int cell, int before) =>
        grid.X(after) - grid.X(cell) == grid.X(cell) - grid.X(before) &&
        grid.Y(after) - grid.Y(cell) == grid.Y(cell) - grid.Y(before);

    /// <summary>
    /// Keeps only the route's corners: a point is skipped when the last kept point can see the one after it.
    /// Neighbouring turning points are joined by a straight run of the route, so every kept segment stays on
    /// walkable cells.
    /// </summary>
    private void Smooth(int length, Vector2 startPoint, Vector2 endPoint, List<Vector3> waypoints)
    {
        var anchor = startPoint;
        for (var i = 1; i < length - 1; i++)
        {
            var next = i + 1 == length - 1 ? endPoint : grid.CenterOf(route[i + 1]);
            if (grid.HasLineOfSight(anchor, next))
                continue;
            anchor = grid.CenterOf(route[i]);
            waypoints.Add(new Vector3(anchor, 0));
        }
        if (endPoint != startPoint || waypoints.Count == 0)
            waypoints.Add(new Vector3(endPoint, 0));
    }
}
