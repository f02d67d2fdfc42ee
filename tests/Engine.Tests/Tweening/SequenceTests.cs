/*
 * Builds sequences from tweens, intervals and callbacks, then steps a fresh world through frames
 * of a chosen length. Callbacks add names or frame numbers to a list, and tweens write to Box
 * values, so each test can compare both the order of events and the values reached. Frame lengths
 * are picked so that boundaries fall inside, exactly on, or a rounding error away from a frame's
 * end. Frames count from 1, so with 0.1 s frames, frame n ends at about n tenths of a second.
 */
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// A [0,1] and B [0,0.5] joined; C inserted at [0.25,0.75]; an interval to 1.5 with a
    /// callback there; D [1.5,2.5]; a callback prepended at 0.
    /// </summary>
    private static Sequence Build(World world, List<string> log, Box[] boxes)
    {
        Tween Item(string name, Box box, float duration) =>
            world.Linear(box, 1f, duration).OnComplete(() => log.Add(name));

        // The order of calls sets the layout. Join starts B together with A, the item appended
        // just before it. C ends at 0.75, short of the current end at 1.5, so the next Append
        // still places D at 1.5. The prepended callback has no length and shifts nothing.
        return world.Tweens.Sequence()
            .Append(Item("A", boxes[0], 1f))
            .Join(Item("B", boxes[1], 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("cb"))
            .Insert(0.25f, Item("C", boxes[2], 0.5f))
            .Append(Item("D", boxes[3], 1f))
            .PrependCallback(() => log.Add("start"))
            .OnComplete(() => log.Add("done"));
    }

    /// <summary>
    /// Each row adds up to 3 s, past the 2.5 s total; the last one crosses every item in a single
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 30)]
    [InlineData(0.3f, 10)]
    [InlineData(3f, 1)]
    public void Items_run_in_time_order_each_once_however_the_frames_fall(float dt, int frames)
    {
        World world = TweenFixture.NewWorld();
        var log = new List<string>();
        Box[] boxes = [new(), new(), new(), new()];
        Sequence s = Build(world, log, boxes);

        Assert.Equal(2.5f, s.Duration());
        world.Run(frames, dt);

        // Tweens log when they complete, so the order follows end times: B at 0.5, C at 0.75, A at
        // 1, D at 2.5.
        Assert.Equal(["start", "B", "C", "A", "cb", "D", "done"], log);
        Assert.All(boxes, b => Assert.Equal(1f, b.V));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    [InlineData(5f)]
    public void A_callback_a_rounding_error_before_a_tween_end_still_runs(float dt)
    {
        // 3.5 s of interval and a 3.5000004 s tween end within the step tolerance of each other:
        // the step lands on the later one and must not pass the callback by.
        World world = TweenFixture.NewWorld();
        var log = new List<string>();
        var box = new Box();
        world.Tweens.Sequence()
            .Insert(0f, world.Linear(box, 1f, 3.5000004f))
            .InsertCallback(3.5f, () => log.Add("attack"))
            .OnComplete(() => log.Add("done"));

        // Rounding up keeps at least one frame: 4 / 5 gives 1, and every row then runs past 3.5 s.
        world.Run((int)MathF.Ceiling(4f / dt), dt);

        Assert.Equal(["attack", "done"], log);
    }

    [Fact]
    public void Items_land_on_exact_boundaries_when_frames_cross_them()
    {
        World world = TweenFixture.NewWorld();
        var log = new List<string>();
        Box[] boxes = [new(), new(), new(), new()];
        Build(world, log, boxes);

        world.Run(6, 0.3f); // 1.8 s: D has run 0.3 s past its start at 1.5

        // D is missing because it completes only at 2.5.
        Assert.Equal(["start", "B", "C", "A", "cb"], log);
        Assert.Equal(0.3f, boxes[3].V, 4);
    }

    [Fact]
    public void Prepend_moves_everything_later_and_nested_tweens_are_driven_only_by_the_sequence()
    {
        World world = TweenFixture.NewWorld();
        var a = new Box();
        var b = new Box();
        // Each prepend goes in front of what is already there, which gives the interval 0 to 0.5,
        // b 0.5 to 1.5 and a 1.5 to 2.5.
        Sequence s = world.Tweens.Sequence().Append(world.Linear(a, 1f, 1f)).Prepend(world.Linear(b, 1f, 1f)).PrependInterval(0.5f);

        // Only the sequence counts as active; the tweens it took in no longer count by themselves.
        Assert.Equal(1, world.Tweens.ActiveCount);
        world.Run(10, 0.1f); // 1.0 s: b half-way, a not begun
        Assert.Equal(0.5f, b.V, 4);
        Assert.Equal(0f, a.V);

        s.Pause();
        // A full second passes with b unchanged, which shows that nested tweens have no clock of
        // their own.
        world.Run(10, 0.1f);
        Assert.Equal(0.5f, b.V, 4);

        s.Play();
        // Time resumes from 1.0 and reaches 2.0: b ended at 1.5 and a is half-way.
        world.Run(10, 0.1f);
        Assert.Equal(1f, b.V);
        Assert.Equal(0.5f, a.V, 4);
    }

    [Fact]
    public void Goto_on_a_running_sequence_applies_that_time_skips_callbacks_and_plays_on_from_there()
    {
        World world = TweenFixture.NewWorld();
        var x = new Box();
        var log = new List<string>();
        Sequence s = world.Tweens.Sequence()
            .Append(world.Linear(x, 10f, 1f))
            .AppendCallback(() => log.Add("half"))
            .Append(world.Linear(x, 20f, 1f))
            .AppendCallback(() => log.Add("end"));
        world.Run(3, 0.1f);

        // The jump goes from 0.3 to 1.5, over the end of the first tween and the callback at 1.
        // The second tween must still start from 10, so half-way to 20 is 15.
        s.Goto(1.5f, andPlay: true);
        Assert.Equal(15f, x.V, 4);
        Assert.Empty(log);

        world.Step(0.1f);
        Assert.Equal(16f, x.V, 4);
        // Five more frames reach 2.1, past the end at 2, so the last callback runs normally while
        // the skipped one never does.
        world.Run(5, 0.1f);
        Assert.Equal(["end"], log);
        Assert.Equal(20f, x.V);

        // And back: an earlier time restores the earlier values.
        var y = new Box();
        Sequence kept = world.Tweens.Sequence().Append(world.Linear(y, 10f, 1f)).Append(world.Linear(y, 0f, 1f)).SetAutoKill(false);
        world.Run(15, 0.1f);
        // At 1.5 s the second tween is bringing y back to 0. Going to 0.25 s hands y back to the
        // first one: 10 * 0.25 = 2.5. Without andPlay the sequence is left paused.
        kept.Goto(0.25f);
        Assert.Equal(2.5f, y.V, 4);
        Assert.Equal(TweenState.Paused, kept.State);
    }

    [Fact]
    public void Looping_sequences_rerun_their_callbacks_each_time_they_pass_them()
    {
        World world = TweenFixture.NewWorld();
        var restartAt = new List<long>();
        var yoyoAt = new List<long>();
        // Three loops give three runs: in the first frame, then at 1 s and 2 s. The end at 3 s
        // begins no new loop and so adds no fourth.
        world.Tweens.Sequence().AppendInterval(1f).PrependCallback(() => restartAt.Add(world.Time.FrameCount)).SetLoops(3);
        // The callback sits at 0.5 of a 1 s loop, so it is met at 0.5 s going out and at 1.5 s
        // coming back.
        world.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => yoyoAt.Add(world.Time.FrameCount)).AppendInterval(0.5f)
            .SetLoops(2, LoopType.Yoyo);

        world.Run(30, 0.1f);

        // The restart loop passes its start again at each boundary; the yoyo passes its middle going out and back.
        Assert.Equal([1L, 10, 20], restartAt);
        Assert.Equal([5L, 15], yoyoAt);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        var log = new List<string>();
        // Two loops of 0.5 s make the inner sequence 1 s long, so it fills 0.5 to 1.5 of its
        // parent.
        Sequence inner = world.Tweens.Sequence()
            .Append(world.Linear(box, 1f, 0.5f))
            .AppendCallback(() => log.Add("inner"))
            .SetLoops(2, LoopType.Yoyo);
        world.Tweens.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => log.Add("outer"));

        // At 1.2 s the inner sequence is 0.7 s in, 0.2 s into its way back: 1 - 0.2 / 0.5 = 0.6.
        world.Run(12, 0.1f);
        Assert.Equal(0.6f, box.V, 4);
        // The inner callback sits on the yoyo's turning point, which its time passes once.
        Assert.Equal(["inner"], log);
        // Reaches 1.5 s, where the yoyo ends at its starting value and the outer callback is due.
        world.Run(3, 0.1f);
        Assert.Equal(0f, box.V);
        Assert.Equal(["inner", "outer"], log);
    }

    [Fact]
    public void Callbacks_run_once_in_the_frame_that_reaches_their_time()
    {
        World world = TweenFixture.NewWorld();
        var at = new List<(string Name, long Frame)>();
        world.Tweens.DelayedCall(0.3f, () => at.Add(("delayed", world.Time.FrameCount)));
        // 0.3f lies a hair above three 0.1f frames; that rounding must not cost a frame.
        world.Tweens.Sequence().AppendInterval(1f).InsertCallback(0.3f, () => at.Add(("inside", world.Time.FrameCount)));

        world.Run(12, 0.1f);

        Assert.Equal([("delayed", 3L), ("inside", 3L)], at);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
