/*
 * Checks how a looping tween carries time over loop ends, using a world that is stepped by hand.
 * Each test builds a fresh world and a linear tween from 0 to 1, steps it, then compares the box
 * with the tween's own counters. The theory samples frame by frame through Record, while the
 * others look at the state after a long run.
 */
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// Entry i holds the value after frame i + 1, rounded so that drift from adding 0.3 repeatedly
    /// still matches the literals.
    /// </summary>
    private static List<float> Record(World world, Box box, Tween tween, int frames, float dt)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            world.Step(dt);
            values.Add(MathF.Round(box.V, 4));
        }
        return values;
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 0.5f, 0.8f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.3f, 0.6f, 0.9f, 0.8f, 0.5f, 0.2f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.3f, 0.6f, 0.9f, 1.2f, 1.5f, 1.8f, 2f })]
    public void The_rest_of_a_frame_flows_into_the_next_loop(LoopType type, float[] expected)
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        int steps = 0;
        long completed = 0;
        Tween t = world.Linear(box, 1f, 1f).SetLoops(2, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed = world.Time.FrameCount);

        // Frame 4 stands at 1.2 s, giving 0.2, 0.8 or 1.2 by loop type; frame 7 passes 2 s and is
        // held at the end.
        List<float> values = Record(world, box, t, 7, 0.3f);

        Assert.Equal(expected, values);
        Assert.Equal(2, steps);
        Assert.Equal(7, completed);
        Assert.Equal(2, t.CompletedLoops);
    }

    [Fact]
    public void One_long_frame_runs_every_loop_it_crosses()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        int steps = 0;
        Tween t = world.Linear(box, 1f, 1f).SetLoops(5).OnStepComplete(() => steps++);

        // Three whole loops and half a fourth: (3 + 0.5) / 5 = 0.7 of the total.
        world.Step(3.5f);

        Assert.Equal(3, steps);
        Assert.Equal(3, t.CompletedLoops);
        Assert.Equal(0.5f, box.V, 4);
        Assert.Equal(0.5f, t.Elapsed(false), 4);
        Assert.Equal(0.7f, t.ElapsedPercentage(), 4);
    }

    [Fact]
    public void Endless_loops_never_complete_and_report_an_infinite_duration()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        bool completed = false;
        Tween t = world.Linear(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // 10.1 s is twenty 0.5 s loops plus 0.1 s, clear of a loop boundary; loop 21 runs forward,
        // so the value is 0.1 / 0.5 = 0.2.
        world.Run(101, 0.1f);
        t.Complete(); // has no end to jump to

        Assert.False(completed);
        Assert.True(t.IsPlaying);
        Assert.Equal(float.PositiveInfinity, t.Duration());
        Assert.Equal(0.5f, t.Duration(false));
        Assert.Equal(20, t.CompletedLoops);
        Assert.Equal(0.2f, box.V, 3);

        // Given a count it has already passed, it ends at once on the end of its last loop.
        t.SetLoops(3, LoopType.Yoyo);
        world.Step(0.1f);
        Assert.True(completed);
        Assert.Equal(1f, box.V);
    }
}
