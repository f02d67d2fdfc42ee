/*
 * Checks how an Animator plays clips on a game object over simulated frames: timing, poses
 * relative to the rest pose, looping, completion callbacks, restoring and allocation. Most tests
 * build an object through NewAnimated, start a clip with Play, advance the world by fixed steps
 * and compare the result with numbers worked out by hand. The sprites are shared between tests,
 * while worlds and clips are made afresh in each test.
 */
using System.Numerics;
using Bullseye.Engine.Animation;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tests.Tweening;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Animation;

public class AnimatorTests
{
    private static readonly Sprite sRest = new("rest", 8, 8);
    private static readonly Sprite[] sFrames = [new("f0", 8, 8), new("f1", 8, 8), new("f2", 8, 8)];

    // Grows to 1.5 times its size and back, fading to half, in 1 s.
    private static AnimationClip Pop() => new AnimationClip("pop")
        .Scale(0f, 0.5f, 1f, 1.5f)
        .Scale(0.5f, 0.5f, 1.5f, 1f)
        .Fade(0f, 1f, 1f, 0.5f);

    /// <summary>
    /// The rest pose is deliberately not neutral: position (1, 2, 3) and rotation 10. A clip that
    /// wrote absolute values instead of offsets from that pose would therefore show up in the
    /// assertions.
    /// </summary>
    private static (World World, Animator Animator, SpriteRenderer Renderer) NewAnimated(Vector2 scale, Color color)
    {
        World world = TweenFixture.NewWorld();
        var o = new GameObject(world, "picture");
        o.Transform.LocalScale = scale;
        o.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        o.Transform.LocalRotation = 10f;
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sRest;
        r.Color = color;
        return (world, o.AddComponent<Animator>(), r);
    }

    /// <summary>
    /// The end frame is 1 s divided by the time gained per frame. With world scale 0.5 a 0.1 s
    /// frame gives 0.05 s, so 20 frames; with animator scale 2 it gives 0.2 s, so 5. Real time
    /// ignores the world scale, which is why a stopped world still ends the clip in frame 10.
    /// </summary>
    [Theory]
    // World time scale, animator time scale, real time: the frame (of 0.1 s) in which a 1 s clip ends; 0 for never.
    [InlineData(1f, 1f, false, 10)]
    [InlineData(0.5f, 1f, false, 20)]
    [InlineData(1f, 2f, false, 5)]
    [InlineData(0f, 1f, false, 0)]
    [InlineData(0f, 1f, true, 10)]
    [InlineData(1f, 0f, false, 0)]
    public void A_clip_played_once_reports_its_end_in_the_frame_its_time_runs_out(float worldScale, float scale, bool realTime, int endFrame)
    {
        (World world, Animator animator, _) = NewAnimated(Vector2.One, Color.White);
        animator.Add(Pop());
        animator.TimeScale = scale;
        animator.UseRealTime = realTime;
        world.Time.TimeScale = worldScale;
        // A list rather than a flag, so that a second call of the callback would fail the test as
        // well as a late one.
        var ends = new List<long>();

        Assert.True(animator.Play("pop", onComplete: () => ends.Add(world.Time.FrameCount)));
        Assert.Equal("pop", animator.CurrentName);
        // Thirty frames outlast the slowest case that ends, at 20, so a clip still playing
        // afterwards is one whose time stands still.
        world.Run(30, 0.1f);

        Assert.Equal(endFrame == 0 ? [] : [endFrame], ends);
        Assert.Equal(endFrame == 0, animator.IsPlaying);
    }

    [Fact]
    public void A_clip_moves_each_object_away_from_its_own_rest_pose_and_holds_its_last_pose()
    {
        (World world, Animator big, SpriteRenderer bigPicture) = NewAnimated(new Vector2(2f, 2f), new Color(1f, 0f, 0f, 0.8f));
        // This object has no SpriteRenderer, so the clip's fade has nothing to act on, yet its
        // scaling must still work. The negative y scale checks that a mirrored object stays
        // mirrored.
        var small = new GameObject(world, "small");
        small.Transform.LocalScale = new Vector2(0.5f, -0.5f);
        Animator smallAnimator = small.AddComponent<Animator>();
        AnimationClip pop = Pop().Rotate(0f, 1f, 0f, -90f).Move(0f, 1f, Vector2.Zero, new Vector2(0f, 1f));

        big.Play(pop);
        smallAnimator.Play(pop);
        // Half way, at 0.5 s, the scale factor is at its peak of 1.5, so 2 becomes 3 and 0.5
        // becomes 0.75. Rotation adds half of -90 to the resting 10, and the move adds 0.5 to the
        // resting y of 2.
        world.Run(5, 0.1f);

        Transform t = big.Transform;
        Assert.Equal(3f, t.LocalScale.X, 4);
        Assert.Equal(new Vector2(0.75f, -0.75f), small.Transform.LocalScale);
        Assert.Equal(10f - 45f, t.LocalRotation, 3);
        Assert.Equal(new Vector3(1f, 2.5f, 3f), t.LocalPosition);
        // Alpha times 0.75 of the way to half; the colour itself is untouched.
        Assert.Equal(new Color(1f, 0f, 0f, 0.6f), bigPicture.Color);

        // Now 1.5 s have passed and the clip is over. The last pose stays: scale factor 1,
        // rotation 10 - 90 = -80 and alpha 0.8 * 0.5 = 0.4.
        world.Run(10, 0.1f);
        Assert.False(big.IsPlaying);
        Assert.Equal(new Vector2(2f, 2f), t.LocalScale);
        Assert.Equal(-80f, t.LocalRotation, 3);
        Assert.Equal(0.4f, bigPicture.Color.A, 5);
    }

    [Fact]
    public void A_looping_clip_carries_its_overshoot_into_the_next_loop_and_never_completes()
    {
        (World world, Animator animator, _) = NewAnimated(Vector2.One, Color.White);
        animator.Add(new AnimationClip("spin").Rotate(0f, 1f, 0f, -360f));
        bool completed = false;

        animator.Play("spin", loop: true, () => completed = true);
        // Four frames of 0.3 s make 1.2 s: one whole loop and 0.2 s of the next. That is 0.2 *
        // -360 = -72 degrees from rest; dropping the overshoot at the loop's end would leave the
        // clip at 0.
        world.Run(4, 0.3f);

        Assert.Equal(10f - 72f, animator.Transform.LocalRotation, 2);
        Assert.Equal(0.2f, animator.Time, 4);
        Assert.Equal(1, animator.CompletedLoops);
        Assert.True(animator.IsLooping);
        // Another 12 s, many loops, to show that the completion callback stays silent while
        // looping.
        world.Run(40, 0.3f);
        Assert.False(completed);
        Assert.Equal("spin", animator.CurrentName);
    }

    [Fact]
    public void A_clip_started_from_a_completion_takes_over_the_rest_of_that_frame()
    {
        (World world, Animator animator, _) = NewAnimated(Vector2.One, Color.White);
        animator.Add(new AnimationClip("appear").Scale(0f, 0.25f, 0f, 1f));
        animator.Add(new AnimationClip("idle").Rotate(0f, 1f, 0f, 100f));

        // Play is called from inside the completion callback, so the animator has to cope with its
        // current clip changing in the middle of its own update.
        animator.Play("appear", onComplete: () => animator.Play("idle", loop: true));
        // The first clip lasts 0.25 s and the third frame ends at 0.3 s, so 0.05 s is left for
        // "idle". It turns 100 degrees a second, giving 5 on top of the resting 10.
        world.Run(3, 0.1f);

        Assert.Equal("idle", animator.CurrentName);
        Assert.Equal(0.05f, animator.Time, 4);
        Assert.Equal(1f, animator.Transform.LocalScale.X);
        Assert.Equal(15f, animator.Transform.LocalRotation, 3);
        world.Step(0.1f);
        Assert.Equal(0.15f, animator.Time, 4);
    }

    /// <summary>
    /// The four ways of ending a clip early share one expectation: what the clip changed returns to
    /// rest and its callback is not called.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("replace")]
    public void Stopping_or_replacing_a_clip_puts_the_rest_pose_back_without_completing(string how)
    {
        (World world, Animator animator, SpriteRenderer picture) = NewAnimated(new Vector2(2f, 2f), Color.White);
        // Flash and Frames are added so that the flash colour and the sprite have to be restored
        // too, not just the scale and alpha.
        animator.Add(Pop().Flash(0f, 0.1f, Color.White, Color.White.WithAlpha(0f)).Frames(0f, sFrames, 10f));
        animator.Add(new AnimationClip("spin").Rotate(0f, 1f, 0f, 90f));
        bool completed = false;
        animator.Play("pop", onComplete: () => completed = true);
        // Stops at 0.5 s, the peak of the scaling, and the check below makes sure there really is
        // something to put back.
        world.Run(5, 0.1f);
        Assert.NotEqual(new Vector2(2f, 2f), animator.Transform.LocalScale);

        switch (how)
        {
            case "stop": animator.Stop(); break;
            case "hide": animator.GameObject.SetActive(false); break;
            case "disable": animator.Enabled = false; break;
            case "replace": animator.Play("spin"); break;
        }
        // Two more seconds are longer than the rest of "pop", so a clip that was merely paused or
        // still running would have completed by now.
        world.Run(20, 0.1f);

        Assert.False(completed);
        Assert.Equal(new Vector2(2f, 2f), animator.Transform.LocalScale);
        Assert.Equal(Color.White, picture.Color);
        Assert.Equal(default, picture.FlashColor);
        Assert.Same(sRest, picture.Sprite);
        // In the "replace" case "spin" has run its full second and holds its end, 10 + 90 = 100;
        // otherwise the rotation is back at 10.
        Assert.Equal(how == "replace" ? 100f : 10f, animator.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// The sequence starts at 0.2 s and shows a frame for 0.1 s, so f1 covers 0.3 to 0.4 s. Times
    /// before the start give the first frame and times after 0.5 s the last.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "f0")]
    [InlineData(0.25f, "f0")]
    [InlineData(0.35f, "f1")]
    [InlineData(0.45f, "f2")]
    [InlineData(2f, "f2")]
    public void A_frame_sequence_shows_each_frame_for_its_share_of_time_and_holds_the_last(float time, string frame)
    {
        AnimationClip clip = new AnimationClip("open").Frames(0.2f, sFrames, 10f);

        // The start offset counts towards the length: 0.2 s plus three frames at 10 a second is
        // 0.5 s.
        Assert.Equal(0.5f, clip.Duration, 5);
        Assert.Equal(frame, clip.Sample(time).Sprite!.Name);
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_but_still_lets_the_waiting_code_go_on()
    {
        (World world, Animator animator, _) = NewAnimated(Vector2.One, Color.White);
        long endedIn = 0;

        Assert.False(animator.Play("missing", onComplete: () => endedIn = world.Time.FrameCount));
        Assert.Null(animator.CurrentName);
        world.Step(0.1f);

        // The callback comes in the first step, not from inside Play, so code waiting on a clip
        // whose name is wrong is not left hanging.
        Assert.Equal(1, endedIn);
    }

    [Fact]
    public void Playing_and_replaying_clips_allocates_nothing_per_frame()
    {
        World world = TweenFixture.NewWorld();
        AnimationClip pop = Pop().Flash(0f, 0.1f, Color.Red, Color.Clear).Frames(0f, sFrames, 12f);
        AnimationClip spin = new AnimationClip("spin").Rotate(0f, 0.4f, 0f, 360f, Ease.InOutSine);
        var animators = new List<Animator>();
        int ended = 0;
        // Made once and reused, because a lambda created at the Play call could itself allocate
        // and spoil the measurement.
        Action count = () => ended++;
        for (int i = 0; i < 200; i++)
        {
            var o = new GameObject(world, "o");
            o.AddComponent<SpriteRenderer>().Sprite = sRest;
            Animator a = o.AddComponent<Animator>().Add(pop).Add(spin);
            a.Play("spin", loop: true);
            animators.Add(a);
        }
        void Frames(int n)
        {
            // Starting at f % 90 and going up by 90 hits two or three of the 200 animators per
            // frame; frame 0 hits numbers 0, 90 and 180. Ninety frames are 1.5 s, so the 1 s "pop"
            // finishes before the same animator is hit again.
            for (int f = 0; f < n; f++)
            {
                // Each is hit every 1.5 s, a few of them in every frame, as in a battle.
                for (int i = f % 90; i < animators.Count; i += 90) animators[i].Play("pop", onComplete: count);
                world.Step(1f / 60f);
            }
        }
        // The warm-up is longer than the 90-frame cycle, so every animator has played both clips
        // before measuring starts and one-time allocations are not counted.
        Frames(120);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: clips must really have been completing.
        Assert.True(ended > 0);
    }
}
