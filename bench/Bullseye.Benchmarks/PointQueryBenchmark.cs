using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Physics;

namespace Bullseye.Benchmarks;

/// <summary>
/// The shot query: every collider under the crosshair, nearest first, among 1,000 colliders
/// spread over the battle space (a few under the point), filtered by tag as the shot does.
/// </summary>
[MemoryDiagnoser]
public class PointQueryBenchmark
{
    public const int ColliderCount = 1000;

    private World mWorld = null!;
    private readonly List<Collider2D> mHits = new();
    private Vector2[] mPoints = [];

    [GlobalSetup]
    public void Setup()
    {
        mWorld = BenchWorld.Create();
        for (int i = 0; i < ColliderCount; i++)
        {
            var o = new GameObject(mWorld, "target") { Tag = i % 10 == 0 ? "Untagged" : "Enemy" };
            o.Transform.LocalPosition = new Vector3(mWorld.Random.Range(-11.5f, 11.5f), mWorld.Random.Range(-6.5f, 6.5f), mWorld.Random.Range(0f, 10f));
            if (i % 2 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.5f;
            else o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.2f);
        }
        mWorld.Step(1f / 60f);
        mPoints = new Vector2[64];
        for (int i = 0; i < mPoints.Length; i++) mPoints[i] = new Vector2(mWorld.Random.Range(-11f, 11f), mWorld.Random.Range(-6f, 6f));
    }

    [Benchmark(OperationsPerInvoke = 64)]
    public int OverlapPointAll()
    {
        int found = 0;
        for (int i = 0; i < mPoints.Length; i++) found += mWorld.Physics.OverlapPointAll(mPoints[i], mHits, "Enemy");
        return found;
    }
}
