using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>
/// A quick stand-alone measure of the path finder: the scan time, then the mean wall time and bytes allocated per
/// query over random start and destination pairs, after a warm-up, for each arena side.
/// </summary>
public static class PathFindingReport
{
    private const int Queries = 20000;

    public static void Run(int[] sides)
    {
        Debug.Reset();
        Console.WriteLine("side  cells  scan ms  µs/query  bytes/query  waypoints  exact end");
        foreach (var side in sides)
        {
            var grid = PathFindingScene.Build(side);
            var scanClock = Stopwatch.StartNew();
            grid.Scan();
            scanClock.Stop();

            var pairs = PathFindingScene.Queries(grid, Queries);
            var waypoints = new List<Vector3>(256);
            for (var i = 0; i < 2000; i++)
                grid.FindPath(pairs[i].From, pairs[i].To, waypoints);

            long corners = 0;
            var reached = 0;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < pairs.Length; i++)
            {
                if (grid.FindPath(pairs[i].From, pairs[i].To, waypoints))
                    reached++;
                corners += waypoints.Count;
            }
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            Console.WriteLine($"{side,4}  {grid.CellsPerSide * grid.CellsPerSide,5}  {scanClock.Elapsed.TotalMilliseconds,7:F2}  " +
                $"{clock.Elapsed.TotalMicroseconds / Queries,8:F2}  {bytes / (double)Queries,11:F1}  " +
                $"{corners / (double)Queries,9:F2}  {reached / (double)Queries,9:P0}");
        }
    }
}
