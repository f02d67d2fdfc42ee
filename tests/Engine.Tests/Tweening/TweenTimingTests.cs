/*
 * Checks when tweens start, which clock they follow and which start and end values they use. Time
 * moves only through Step and Run, so a frame count times the delta gives the exact point a tween
 * should have reached. Most tweens are made linear through the fixture, which keeps the expected
 * values simple fractions. Completion is checked by storing the world's frame number in a
 * callback.
 */
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Makes its tween from inside Update, so a tween born during a frame can be compared with one
    /// made before it.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Box Box { get; } = new();

        public long CompletedFrame { get; private set; }

        protected override void Update()
        {
            // Update runs again on later frames; without this guard another tween on the same box
            // would start each time.
            if (World.Time.FrameCount != 1) return;
            World.Linear(Box, 1f, 1f).OnComplete(() => CompletedFrame = World.Time.FrameCount);
        }
    }

    [Fact]
    public void A_tween_first_moves_in_the_frame_after_the_one_it_was_created_in()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        long before = 0;
        world.Linear(box, 1f, 1f).OnComplete(() => before = world.Time.FrameCount);
        Spawner spawner = new GameObject(world, "spawner").AddComponent<Spawner>();

        world.Step(0.1f);
        Assert.Equal(0.1f, box.V, 5);
        Assert.Equal(0f, spawner.Box.V);

        // The outer tween moves in frames 1 to 10. The spawner's is made during frame 1, so it
        // moves in frames 2 to 11.
        world.Run(11, 0.1f);
        Assert.Equal(10, before);
        Assert.Equal(11, spawner.CompletedFrame);
        Assert.Equal(1f, spawner.Box.V);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_ones_run()
    {
        World world = TweenFixture.NewWorld();
        var game = new Box();
        var real = new Box();
        Tween gameTween = world.Linear(game, 1f, 1f);
        // SetUpdate(true) puts the tween on unscaled time, so ten 0.1 s frames finish it although
        // the time scale is 0.
        world.Linear(real, 1f, 1f).SetUpdate(true);
        world.Time.TimeScale = 0f;

        world.Run(10, 0.1f);

        Assert.Equal(0f, game.V);
        Assert.Equal(1f, real.V);
        Assert.True(gameTween.IsPlaying);

        world.Time.TimeScale = 0.5f;
        // Game time advances 4 × 0.1 × 0.5 = 0.2 s, continuing from an untouched start.
        world.Run(4, 0.1f);
        Assert.Equal(0.2f, game.V, 5);
    }

    [Fact]
    public void Per_tween_time_scale_speeds_the_tween_up_and_can_change_while_it_runs()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        long completed = 0;
        Tweener<float> t = world.Linear(box, 1f, 1f).SetTimeScale(2f).OnComplete(() => completed = world.Time.FrameCount);

        world.Run(2, 0.1f);
        Assert.Equal(0.4f, box.V, 5);

        t.SetTimeScale(0.5f);
        // 0.6 s of tween time is left, and at half speed a frame covers 0.05 s, so 12 more frames
        // end it in frame 14.
        world.Run(20, 0.1f);
        Assert.Equal(14, completed);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        Tweener<float> t = world.Linear(box, 10f, 1f).SetDelay(0.5f);

        world.Run(2, 0.1f);
        box.V = 4f; // something else moves the value during the delay
        // One second has now passed: 0.5 s of delay and 0.5 s of play, half way from 4 to 10.
        // Elapsed leaves the delay out.
        world.Run(8, 0.1f);

        Assert.Equal(4f, t.StartValue);
        Assert.Equal(7f, box.V, 4);
        Assert.Equal(0.5f, t.Elapsed(), 4);
    }

    [Fact]
    public void New_tweens_ease_out_quadratically_by_default()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        // Built without the Linear helper, which would set an ease. Half way, 1 - (1 - 0.5)² =
        // 0.75 of 100.
        world.Tweens.To(() => box.V, v => box.V = v, 100f, 1f);
        world.Run(5, 0.1f);
        Assert.Equal(75f, box.V, 3);
    }

    [Fact]
    public void Integer_tweens_round_halves_to_even()
    {
        World world = TweenFixture.NewWorld();
        int value = 0;
        var seen = new List<int>();
        world.Tweens.To(() => value, v => value = v, 2, 4f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));

        // A frame adds 0.125, so frames 4 and 12 land on exactly 0.5 and 1.5; 0.25 has no rounding
        // error in binary.
        world.Run(16, 0.25f);

        // Exact quarter steps: 0.5 rounds to 0, 1.5 to 2.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2], seen);
    }

    [Fact]
    public void From_starts_at_the_given_value_and_the_bare_form_plays_back_to_the_current_one()
    {
        World world = TweenFixture.NewWorld();
        var a = new Box();
        var b = new Box { V = 2f };
        // From writes the start value into the box at once, before a step runs. The bare form
        // swaps the ends, so b goes from 8 back to 2.
        world.Linear(a, 10f, 1f).From(5f);
        world.Linear(b, 8f, 1f).From();

        Assert.Equal(5f, a.V);
        Assert.Equal(8f, b.V);
        world.Run(5, 0.1f);
        Assert.Equal(7.5f, a.V, 4);
        Assert.Equal(5f, b.V, 4);
        world.Run(5, 0.1f);
        Assert.Equal(10f, a.V);
        Assert.Equal(2f, b.V);
    }

    [Fact]
    public void Relative_and_changed_end_values_are_measured_from_the_start()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box { V = 3f };
        // Relative makes the end 3 + 2 = 5. Auto-kill is off so that the finished tween can still
        // be given a new end.
        Tweener<float> t = world.Linear(box, 2f, 1f).SetRelative().SetAutoKill(false);
        world.Run(10, 0.1f);
        Assert.Equal(5f, box.V);

        // A new end rewinds and plays again from the snapped start without pausing.
        t.ChangeEndValue(9f, snapStartValue: true);
        Assert.True(t.IsPlaying);
        // The snapped start is 5, so half way to 9 is 7.
        world.Run(5, 0.1f);
        Assert.Equal(7f, box.V, 4);
    }
}
