/*
 * Runs tweens that write to a game object's transform or shape renderer and compares the results
 * with values worked out by hand. Speed-based moves and paths are checked for how they derive
 * their duration, and curved paths for their shape and spacing. The remaining tests cover end
 * values, tweens that follow one another on the same property, and shakes that must be repeatable.
 * Most tweens set a linear ease where a value part-way is compared exactly.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void A_speed_based_move_takes_distance_over_speed_from_where_it_starts()
    {
        World world = TweenFixture.NewWorld();
        var o = new GameObject(world, "o");
        long done = 0;
        // With SetSpeedBased the 5 is units per second, not a duration.
        Tween t = o.Transform.DOMove(new Vector3(10f, 0f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => done = world.Time.FrameCount);
        world.Run(2, 0.1f);
        o.Transform.Position = new Vector3(4f, 0f, 0f); // moved during the delay: 6 units remain

        world.Run(4, 0.1f);
        // Distance is measured when the delay ends, not when the tween is made: 6 units / 5 = 1.2
        // s.
        Assert.Equal(1.2f, t.Duration(), 4);
        // Six frames are 0.6 s, so 0.1 s of movement adds 0.5 to the start at 4.
        Assert.Equal(4.5f, o.Transform.Position.X, 4);
        world.Run(20, 0.1f);
        // 0.5 s of delay plus 1.2 s of movement ends in frame 17.
        Assert.Equal(17, done);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_every_point_at_an_even_speed()
    {
        World world = TweenFixture.NewWorld();
        var o = new GameObject(world, "o");
        Vector2[] points = [new(2f, 2f), new(3f, 0f), new(6f, 1f)];
        PathTweener path = o.Transform.DOPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        // The points are two-dimensional, so the path must leave this depth alone; it is checked
        // in every frame below.
        o.Transform.LocalPosition = new Vector3(0f, 0f, 7f);

        var visited = new List<Vector3>();
        for (int i = 0; i < 1000; i++)
        {
            world.Step(0.001f);
            visited.Add(o.Transform.Position);
        }

        // At even speed one frame covers a thousandth of the length, so some visited position must
        // lie within one step of each point.
        float step = path.PathLength / 1000f;
        foreach (Vector2 p in points)
        {
            float nearest = visited.Min(v => Vector2.Distance(v.XY(), p));
            Assert.True(nearest <= step, $"closest approach to {p} was {nearest}");
        }
        Assert.All(visited, v => Assert.Equal(7f, v.Z));
        // A curve, not the polyline: half-way along the first chord it bulges away from it.
        Vector2 chordMiddle = new(1f, 1f);
        Assert.True(visited.Min(v => Vector2.Distance(v.XY(), chordMiddle)) > 0.05f);
        // Even spacing per frame although the segments differ in length.
        var gaps = new List<float>();
        for (int i = 1; i < visited.Count; i++) gaps.Add(Vector3.Distance(visited[i], visited[i - 1]));
        // Allows 3 % between the longest and shortest step.
        Assert.InRange(gaps.Max() / gaps.Min(), 1f, 1.03f);
        Assert.Equal(new Vector3(6f, 1f, 7f), o.Transform.Position);
    }

    [Fact]
    public void A_speed_based_local_path_measures_its_own_length()
    {
        World world = TweenFixture.NewWorld();
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var child = new GameObject(world, "child", parent);
        Vector3[] points = [new(3f, 4f, 0f), new(3f, 10f, 0f)];
        // The local path is 5 units to the first point and 6 to the second, 11 in all, so it takes
        // 1 s. Half of that is 5.5 units: past the first point and 0.5 up, at y 4.5. The parent's
        // offset of 100 would spoil this if the length were measured from the world position.
        child.Transform.DOLocalPath(points, 11f).SetSpeedBased().SetEase(Ease.Linear);

        world.Run(5, 0.1f);

        Assert.Equal(3f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(4.5f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(103f, child.Transform.Position.X, 4);
    }

    [Fact]
    public void Rotation_scale_and_colour_tweens_reach_their_targets()
    {
        World world = TweenFixture.NewWorld();
        var o = new GameObject(world, "o");
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Color = Color.Red;
        o.Transform.DORotate(360f, 1f);
        o.Transform.DOScale(2f, 1f);
        // The delay starts this after the uniform scale has finished at 1 s, so the two do not
        // compete for Y, and X stays at 2. The fade below follows the colour tween in the same
        // way.
        o.Transform.DOScaleY(3f, 0.5f).SetDelay(1f);
        shape.DOColor(Color.Blue, 1f);
        shape.DOFade(0.25f, 0.5f).SetDelay(1f);

        world.Run(5, 0.1f);
        Assert.InRange(o.Transform.Rotation, 200f, 300f);
        world.Run(10, 0.1f);

        // The rotation is kept as 360, not wrapped to 0.
        Assert.Equal(360f, o.Transform.Rotation);
        Assert.Equal(new Vector2(2f, 3f), o.Transform.LocalScale);
        Assert.Equal(Color.Blue.WithAlpha(0.25f), shape.Color);
    }

    [Fact]
    public void Punches_and_shakes_return_to_rest_and_repeat_for_the_same_seed()
    {
        // Every call builds its own world, so nothing carries over from one run to the next.
        static List<Vector3> Shake()
        {
            World world = TweenFixture.NewWorld();
            var o = new GameObject(world, "o");
            o.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            o.Transform.DOShakePosition(0.5f, 0.4f);
            o.Transform.DOPunchScale(new Vector2(0.5f, 0.5f), 0.5f);
            var seen = new List<Vector3>();
            // Six frames pass the 0.5 s length of both effects, so the last position seen is the
            // resting one.
            for (int i = 0; i < 6; i++)
            {
                world.Step(0.1f);
                seen.Add(o.Transform.LocalPosition);
                Assert.InRange(o.Transform.LocalScale.X, 0.5f, 1.5f);
            }
            Assert.Equal(Vector2.One, o.Transform.LocalScale);
            return seen;
        }

        List<Vector3> first = Shake();
        Assert.Equal(first, Shake());
        // Equal lists alone would also pass if nothing moved, so at least one frame must be
        // clearly off the resting place.
        Assert.Contains(first, p => Vector2.Distance(p.XY(), new Vector2(1f, 2f)) > 0.05f);
        Assert.Equal(new Vector3(1f, 2f, 3f), first[^1]);
    }
}
