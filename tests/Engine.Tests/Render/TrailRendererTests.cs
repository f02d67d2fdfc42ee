/*
 * Follows a trail from the places its object has passed to the strip of points that is drawn.
 * NewTrail sets up a trail with a short life, StepAt moves the object and steps one frame, and
 * Strip builds the render list and returns its only strip. CanvasXs turns that strip back into
 * world positions. The object must be moved before the step, because the trail picks up its
 * position while the world steps. The last test runs many trails through a HeadlessHost to count
 * allocations.
 */
using System.Numerics;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tests.Core;

namespace Bullseye.Engine.Tests.Render;

public class TrailRendererTests
{
    /// <summary>
    /// The life of 0.375 s is exactly three frames of 0.125 s, and both are exact in binary, so a
    /// place can sit precisely on the end of its life. Width and alpha fall to zero there, while
    /// red and green stay constant.
    /// </summary>
    private static (World World, TrailRenderer Trail) NewTrail()
    {
        World world = CoreFixture.NewWorld();
        TrailRenderer trail = new GameObject(world, "bullet").AddComponent<TrailRenderer>();
        // Frames of 1/8 s keep every age exact.
        trail.Time = 0.375f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.5f, 0f, 1f);
        trail.EndColor = new Color(1f, 0.5f, 0f, 0f);
        return (world, trail);
    }

    /// <summary>Steps a frame with the object put at (x, 0) first.</summary>
    private static void StepAt(World world, TrailRenderer trail, float x, float dt = 0.125f)
    {
        trail.Transform.SetPosition(x, 0f);
        world.Step(dt);
    }

    /// <summary>
    /// A strip holds two points for each place, one on either edge, so every second point is
    /// enough. Subtracting 960 and dividing by 100 undoes the canvas mapping, which holds while the
    /// camera stays at its default position and size.
    /// </summary>
    private static float[] CanvasXs(RenderList list, RenderCommand strip)
    {
        var xs = new float[strip.PointCount / 2];
        for (int i = 0; i < xs.Length; i++) xs[i] = (list.Points[strip.PointStart + 2 * i].X - 960f) / 100f;
        return xs;
    }

    /// <summary>
    /// Fails unless exactly one strip is drawn, so it suits only worlds with one visible trail.
    /// </summary>
    private static RenderCommand Strip(World world, RenderList list)
    {
        world.Rendering.Build(list);
        return Assert.Single(list.Commands.ToArray(), c => c.Kind == RenderCommandKind.Strip);
    }

    [Fact]
    public void The_band_narrows_and_fades_with_age_and_ends_exactly_at_the_trails_life()
    {
        (World world, TrailRenderer trail) = NewTrail();
        for (int x = 1; x <= 5; x++) StepAt(world, trail, x);
        var list = new RenderList();

        RenderCommand strip = Strip(world, list);

        // Places at x = 5, 4, 3 and 2, which is the trail's life old: the end. x = 1 is gone.
        Assert.Equal(8, strip.PointCount);
        ReadOnlySpan<Vector2> points = list.Points.Slice(strip.PointStart, strip.PointCount);
        ReadOnlySpan<Color> colors = list.PointColors.Slice(strip.PointStart, strip.PointCount);
        // The full width of 0.2 units is 20 px, so half is 10 px at age 0. It shrinks with age /
        // 0.375: at x = 4 the age is 0.125 s, leaving two thirds of 10.
        float[] halfWidths = [10f, 20f / 3f, 10f / 3f, 0f];
        float[] alphas = [1f, 2f / 3f, 1f / 3f, 0f];
        for (int i = 0; i < 4; i++)
        {
            Vector2 centre = world.Camera.WorldToCanvas(new Vector2(5 - i, 0f));
            Assert.Equal(centre.X, points[2 * i].X, 2);
            Assert.Equal(halfWidths[i], MathF.Abs(points[2 * i].Y - centre.Y), 2);
            Assert.Equal(halfWidths[i], MathF.Abs(points[2 * i + 1].Y - centre.Y), 2);
            Assert.Equal(alphas[i], colors[2 * i].A, 3);
            // Green is 0.5 at both ends, so blending the colours must leave it unchanged.
            Assert.Equal(0.5f, colors[2 * i + 1].G, 5);
        }
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_away_and_showing_the_object_again_starts_afresh()
    {
        (World world, TrailRenderer trail) = NewTrail();
        for (int x = 1; x <= 5; x++) StepAt(world, trail, x);
        var list = new RenderList();
        trail.Emitting = false;

        // Half a frame later the end lies halfway between the places at x = 3 and x = 2.
        StepAt(world, trail, 6, 0.0625f);
        // The places at x = 3 and x = 2 are now 0.3125 s and 0.4375 s old, and the life of 0.375 s
        // falls midway between them, at 2.5. x = 6 is missing because nothing is emitted any more.
        Assert.Equal([5f, 4f, 3f, 2.5f], CanvasXs(list, Strip(world, list)));
        // Three more frames bring the youngest place, x = 5, to 0.4375 s, beyond its life, so no
        // strip may remain.
        for (int i = 0; i < 3; i++) StepAt(world, trail, 7 + i);
        world.Rendering.Build(list);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == RenderCommandKind.Strip);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        for (int x = 10; x <= 12; x++) StepAt(world, trail, x);
        // Hiding and showing drops the old places; otherwise a band would join the old spot to the
        // new one.
        trail.GameObject.SetActive(false);
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_still_object_adds_no_places_and_a_paused_game_holds_the_trail()
    {
        (World world, TrailRenderer trail) = NewTrail();
        StepAt(world, trail, 0f);
        StepAt(world, trail, 1f);
        // A move of 0.01 is too small to leave a place, yet the strip below still begins at the
        // object itself, at 1.01.
        StepAt(world, trail, 1.01f);
        Assert.Equal(2, trail.PointCount);

        world.Time.TimeScale = 0f;
        for (int i = 0; i < 20; i++) StepAt(world, trail, 1.01f);
        Assert.Equal(2, trail.PointCount);
        var list = new RenderList();
        Assert.Equal([1.01f, 1f, 0f], CanvasXs(list, Strip(world, list)));
    }

    [Fact]
    public void A_full_trail_gives_way_at_its_old_end_and_trails_draw_without_allocating()
    {
        World world = CoreFixture.NewWorld();
        var trails = new List<TrailRenderer>();
        for (int i = 0; i < 50; i++)
        {
            TrailRenderer t = new GameObject(world, "t").AddComponent<TrailRenderer>();
            t.Capacity = 16;
            t.Time = 1f;
            trails.Add(t);
        }
        var host = new HeadlessHost(world);
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                for (int i = 0; i < trails.Count; i++)
                {
                    // The angle grows by 0.2 a frame on a circle of radius 3, about 0.6 units of
                    // travel, so each trail keeps adding places.
                    float a = (world.Time.FrameCount + i) * 0.2f;
                    trails[i].Transform.SetPosition(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f);
                }
                host.Frame();
            }
        }
        // Fills the trails and lets buffers grow and code compile before the measurement starts.
        Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The counter covers this thread alone, and it is read before the assertions below, whose
        // ToArray calls allocate.
        Assert.Equal(0, allocated);
        Assert.All(trails, t => Assert.Equal(16, t.PointCount));
        Assert.Equal(50, host.LastFrame.Commands.ToArray().Count(c => c.Kind == RenderCommandKind.Strip));
    }
}
