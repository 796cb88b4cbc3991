using BenchmarkDotNet.Attributes;
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>One path query on a scanned arena grid, cycling through a fixed set of random start and destination pairs.</summary>
[MemoryDiagnoser]
public class PathFindingBenchmark
{
    private readonly List<Vector3> waypoints = new(256);
    private NavGrid grid = null!;
    private (Vector3 From, Vector3 To)[] pairs = [];
    private int next;

    [Params(50, 100)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.Reset();
        grid = PathFindingScene.Build(Side);
        grid.Scan();
        pairs = PathFindingScene.Queries(grid, 1024);
    }

    [Benchmark]
    public bool Query()
    {
        var (from, to) = pairs[next++ & 1023];
        return grid.FindPath(from, to, waypoints);
    }
}
