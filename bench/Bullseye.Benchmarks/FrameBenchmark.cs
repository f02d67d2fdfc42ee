using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;
using Bullseye.Engine.Tweening;

namespace Bullseye.Benchmarks;

/// <summary>
/// One headless frame of a busy battle-sized scene: 1,000 active objects that each update and draw,
/// and 500 tweens that run forever. The goal is well under 0.5 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 1000;
    public const int TweenCount = 500;

    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-bench");
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(root),
            MakeCurrent = false,
        });
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.LoadNow("Bench");
        var sprite = new Sprite("target", 64, 64);
        for (int i = 0; i < ObjectCount; i++)
        {
            var o = new GameObject(world, "target" + i);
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

    /// <summary>Stands for per-frame game behaviour: reads the clock and moves its object.</summary>
    private sealed class Spinner : Component
    {
        public float Speed { get; set; }

        protected override void Update() => Transform.LocalRotation += Speed * World.Time.DeltaTime;
    }
}
