using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;

namespace Bullseye.Benchmarks;

/// <summary>
/// One headless frame of a busy battle-sized scene: 1,000 active objects that each update and draw,
/// and 500 tweens that run forever. The goal is well under 0.5 ms and no allocation per frame.
/// With <see cref="Depth"/> above 0 the objects hang in groups of 50 under chains of that many
/// parents (a formation inside a moving layer), and the top of every chain turns each frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 1000;
    public const int TweenCount = 500;

    public const int GroupSize = 50;

    private HeadlessHost mHost = null!;

    [Params(0, 4)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        World world = BenchWorld.Create();
        var sprite = new Sprite("target", 64, 64);
        GameObject? group = null;
        for (int i = 0; i < ObjectCount; i++)
        {
            if (Depth > 0 && i % GroupSize == 0) group = NewChain(world, Depth);
            var o = new GameObject(world, "target" + i, group);
            o.Transform.LocalPosition = new Vector3(world.Random.Range(-9f, 9f), world.Random.Range(-5f, 5f), world.Random.Range(0f, 10f));
            o.AddComponent<Spinner>().Speed = world.Random.Range(-90f, 90f);
            if (i % 2 == 0) o.AddComponent<SpriteRenderer>().Sprite = sprite;
            else o.AddComponent<ShapeRenderer>().Shape = ShapeKind.Circle;
            if (i < TweenCount)
            {
                Transform t = o.Transform;
                float x = t.LocalPosition.X;
                world.Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = new Vector3(v, t.LocalPosition.Y, t.LocalPosition.Z), x + 1f, 0.5f + i % 7 * 0.1f)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }
        mHost = new HeadlessHost(world, 1f / 60f);
        // Settle: every start has run, every buffer has grown to its steady size.
        mHost.Run(120);
    }

    [Benchmark]
    public void Frame() => mHost.Frame();

    // Returns the bottom of a chain of depth objects whose top turns slowly.
    private static GameObject NewChain(World world, int depth)
    {
        var top = new GameObject(world, "layer");
        top.AddComponent<Spinner>().Speed = 5f;
        GameObject bottom = top;
        for (int d = 1; d < depth; d++)
        {
            bottom = new GameObject(world, "layer", bottom);
            bottom.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        }
        return bottom;
    }

    /// <summary>Stands for per-frame game behaviour: reads the clock and moves its object.</summary>
    private sealed class Spinner : Component
    {
        public float Speed { get; set; }

        protected override void Update() => Transform.LocalRotation += Speed * World.Time.DeltaTime;
    }
}
