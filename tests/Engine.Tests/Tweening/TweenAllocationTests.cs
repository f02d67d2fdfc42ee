/*
 * Measures the memory allocated on the current thread while a large mix of endless tweens runs.
 * All objects, delegates and tweens are made first, then warm-up frames run before the baseline is
 * read, so only the cost of stepping is counted.
 */
using System.Numerics;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Running_hundreds_of_looping_tweens_allocates_nothing_per_frame()
    {
        World world = TweenFixture.NewWorld();
        int updates = 0;
        Action counted = () => updates++;
        for (int i = 0; i < 100; i++)
        {
            var o = new GameObject(world, "o");
            var box = new Box();
            o.Transform.DOMove(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(counted);
            o.Transform.DOScale(2f, 0.3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.OutBounce);
            o.Transform.DOPath([new Vector2(1f, 1f), new Vector2(2f, 0f)], 0.9f, PathType.CatmullRom).SetLoops(-1);
            world.Tweens.To(() => box.V, v => box.V = v, 5f, 0.2f).SetLoops(-1).SetUpdate(true);
            world.Tweens.Sequence()
                .Append(o.Transform.DORotate(90f, 0.25f))
                .AppendCallback(counted)
                .Join(world.Tweens.To(() => box.V, v => box.V = v, 1f, 0.1f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        world.Run(30, 1f / 60f);
        // Five per object: move, scale, path, value and sequence. The two tweens inside each
        // sequence are not counted.
        Assert.Equal(500, world.Tweens.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds exceed the longest loop, 0.9 s, so loop boundaries are part of the
        // measurement.
        world.Run(120, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(updates > 0);
    }
}
