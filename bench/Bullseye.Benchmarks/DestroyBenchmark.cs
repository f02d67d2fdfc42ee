using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Benchmarks;

/// <summary>
/// One frame in which 4,000 (or 8,000) objects are destroyed (half scene roots, half siblings under one
/// parent), each with a renderer and a collider: what a scene change or a cleared battle costs.
/// Twice the objects should cost about twice as much, not four times.
/// </summary>
[MemoryDiagnoser]
public class DestroyBenchmark
{
    private World mWorld = null!;
    private readonly List<GameObject> mDoomed = new();
    private readonly Sprite mSprite = new("target", 64, 64);

    [Params(4000, 8000)]
    public int Count { get; set; }

    [IterationSetup]
    public void Setup()
    {
        mWorld = BenchWorld.Create();
        mDoomed.Clear();
        var parent = new GameObject(mWorld, "formation");
        for (int i = 0; i < Count; i++)
        {
            var o = new GameObject(mWorld, "target", i % 2 == 0 ? null : parent);
            o.Transform.LocalPosition = new Vector3(i % 20, i / 20 % 10, i % 7);
            o.AddComponent<SpriteRenderer>().Sprite = mSprite;
            o.AddComponent<CircleCollider2D>().Radius = 0.4f;
            mDoomed.Add(o);
        }
        mWorld.Step(1f / 60f);
    }

    [Benchmark]
    public void DestroyAllInOneFrame()
    {
        for (int i = 0; i < mDoomed.Count; i++) mDoomed[i].Destroy();
        mWorld.Step(1f / 60f);
    }
}
