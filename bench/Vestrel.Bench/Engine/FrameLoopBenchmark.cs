using BenchmarkDotNet.Attributes;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>One engine frame (physics, frame moments, routines) with N moving trigger colliders.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    [Params(500, 2000, 8000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.Reset();
        MovingCollidersScene.Build(Colliders);
        for (var i = 0; i < 120; i++)
            World.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => World.Step(1f / 60f);
}
