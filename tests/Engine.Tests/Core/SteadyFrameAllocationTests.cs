/*
 * Measures that a running world full of moving objects allocates no memory per frame. It fills a
 * world with 120 objects that mix rotation, coroutines, sprites, shapes and tweens, warms it up
 * through a headless host, and compares the thread's allocation counter before and after 30 more
 * frames.
 */
using System.Collections;
using System.Numerics;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Core;

public class SteadyFrameAllocationTests
{
    private sealed class Mover : Component
    {
        /// <summary>
        /// Kept in a field and yielded again and again, because a new wait per tick would be an
        /// allocation.
        /// </summary>
        private readonly WaitForSeconds mWait = new(0.05f);

        public int Ticks { get; private set; }

        protected override void Start() => StartCoroutine(Tick());

        protected override void Update() => Transform.LocalRotation += 30f * World.Time.DeltaTime;

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return mWait;
                Ticks++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_objects_shapes_routines_and_tweens_allocates_nothing()
    {
        World world = CoreFixture.NewWorld();
        var sprite = new Sprite("s", 32, 32);
        ShapeKind[] shapes = [ShapeKind.Circle, ShapeKind.Ring, ShapeKind.Box, ShapeKind.BoxOutline, ShapeKind.Line, ShapeKind.Polygon];
        for (int i = 0; i < 120; i++)
        {
            var o = new GameObject(world, "o");
            o.Transform.LocalPosition = new Vector3(i * 0.1f, 0, i % 5);
            o.AddComponent<Mover>();
            if (i % 7 == 0) o.AddComponent<SpriteRenderer>().Sprite = sprite;
            else
            {
                ShapeRenderer r = o.AddComponent<ShapeRenderer>();
                r.Shape = shapes[i % shapes.Length];
                r.Points = [Vector2.Zero, Vector2.UnitX, Vector2.One];
            }
            // Endless loops keep these 40 tweens running through the measurement; finite ones
            // could end during the warm-up and go unmeasured.
            if (i % 3 == 0) o.Transform.DOMoveX(5f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        }
        var host = new HeadlessHost(world);
        // Lets starts, first ticks and growing buffers happen before the counter is read.
        host.Run(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured frames really drew the objects, so zero is not the cost of doing
        // nothing.
        Assert.True(host.LastFrame.Count >= 120);
    }
}
