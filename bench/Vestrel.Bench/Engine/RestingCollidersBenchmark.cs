using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>
/// One physics step's worth of frame with N resting circle bodies at the density of the moving scene and no
/// frame moments, so the time is almost all sync and pair finding: the cost per collider should stay flat as N grows.
/// </summary>
[MemoryDiagnoser]
public class RestingCollidersBenchmark
{
    [Params(2000, 8000, 16000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.Reset();
        World.Reset();
        GameRandom.Seed(7);
        var half = MathF.Sqrt(Colliders) * 1.5f;
        for (var i = 0; i < Colliders; i++)
        {
            var gameObject = new GameObject("Resting");
            gameObject.Transform.Position = new Vector3(GameRandom.Range(-half, half), GameRandom.Range(-half, half), 0);
            gameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
            gameObject.AddComponent<Rigidbody2D>();
        }
        for (var i = 0; i < 60; i++)
            World.Step(Time.FixedDeltaTime);
    }

    [Benchmark]
    public void Step() => World.Step(Time.FixedDeltaTime);
}
