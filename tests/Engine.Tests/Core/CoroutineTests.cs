/*
 * Checks when coroutines resume and when they stop, by stepping a world with chosen frame lengths.
 * Each test starts an iterator on a Host component from NewHost; the iterator notes the time or
 * frame in which it goes on, and the test compares those notes. StartCoroutine runs the body up to
 * its first yield at once, and later parts run inside world.Step.
 */
using System.Collections;

namespace Bullseye.Engine.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// An empty component, needed only because routines are started on a component and live and die
    /// with it.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (World World, Host Host) NewHost()
    {
        World world = CoreFixture.NewWorld();
        Host host = new GameObject(world, "host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// Reuses one wait object for its whole run, so the wait must start afresh at each yield. Times
    /// are rounded to six places because the summed steps are not exact.
    /// </summary>
    private static IEnumerator Ticks(List<double> at, World world, float step, int count)
    {
        var wait = new WaitForSeconds(step);
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            at.Add(Math.Round(world.Time.Time, 6));
        }
    }

    /// <summary>
    /// If a wait's overshoot were dropped, each 0.2 s wait would take two whole 0.15 s frames and
    /// the routine would resume only in frames 2, 4, 6, 8 and 10.
    /// </summary>
    [Fact]
    public void Waits_carry_their_overshoot_so_chains_stay_on_their_boundaries()
    {
        var (world, host) = NewHost();
        var frames = new List<long>();
        host.StartCoroutine(Chain());
        for (int i = 0; i < 10; i++) world.Step(0.15f);

        // 0.2 s steps under 0.15 s frames end in frames 2, 3, 4, 6, 7, 8, 10 (0.3, 0.45, 0.6, 0.9 ...).
        Assert.Equal([2L, 3, 4, 6, 7, 8, 10], frames);

        IEnumerator Chain()
        {
            var wait = new WaitForSeconds(0.2f);
            for (int i = 0; i < 7; i++)
            {
                yield return wait;
                frames.Add(world.Time.FrameCount);
            }
        }
    }

    [Fact]
    public void A_frame_longer_than_several_waits_runs_them_all_in_that_frame()
    {
        var (world, host) = NewHost();
        var at = new List<double>();
        host.StartCoroutine(Ticks(at, world, 0.1f, 3));
        // Waits of 0.1 s fit twice into 0.25 s, and the 0.05 s left over counts towards the third.
        // The next step of 0.05 s therefore completes it.
        world.Step(0.25f);
        Assert.Equal(2, at.Count);
        world.Step(0.05f);
        Assert.Equal(3, at.Count);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var (world, host) = NewHost();
        bool game = false, real = false;
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => game = true));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => real = true));
        world.Time.TimeScale = 0f;
        // One second of real time passes, twice what the real-time wait needs, while game time
        // does not move at all.
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        Assert.False(game);
        Assert.True(real);

        world.Time.TimeScale = 1f;
        // Exactly the 0.5 s that the game-time wait still needs in full, since nothing was counted
        // while the scale was zero.
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.True(game);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Next_frame_end_of_frame_and_conditions_resume_at_their_points()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        bool gate = false;
        host.StartCoroutine(Steps());
        // Already logged before any step, because starting a routine runs it to its first yield.
        Assert.Equal(["start"], log);

        world.Step(0.1f);
        Assert.Equal(["start", "endOfFrame1"], log);
        world.Step(0.1f);
        Assert.Equal(["start", "endOfFrame1", "nextFrame2"], log);
        // The gate is still closed in frame 3, so the condition is tested and nothing is logged.
        world.Step(0.1f);
        Assert.Equal(3, log.Count);
        gate = true;
        world.Step(0.1f);
        Assert.Equal("gate4", log[3]);

        // Each yield names a different resume point: the end of the same frame, the next frame,
        // and the first frame in which the condition holds. The frame number in each entry shows
        // which one was used.
        IEnumerator Steps()
        {
            log.Add("start");
            yield return WaitForEndOfFrame.Instance;
            log.Add("endOfFrame" + world.Time.FrameCount);
            yield return null;
            log.Add("nextFrame" + world.Time.FrameCount);
            yield return new WaitUntil(() => gate);
            log.Add("gate" + world.Time.FrameCount);
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_hand_back_their_overshoot()
    {
        var (world, host) = NewHost();
        var at = new List<double>();
        Coroutine c = host.StartCoroutine(Outer());
        for (int i = 0; i < 4; i++) world.Step(0.3f);
        // The inner routine ends at 0.6 s and the outer one goes on in that same frame, so its own
        // 0.3 s wait ends at 0.9 s. A frame lost at the hand-over would make the last time later.
        Assert.Equal([0.3, 0.6, 0.9], at);
        Assert.Equal(CoroutineState.Complete, c.State);

        IEnumerator Outer()
        {
            yield return Ticks(at, world, 0.3f, 2);
            yield return new WaitForSeconds(0.3f);
            at.Add(Math.Round(world.Time.Time, 6));
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("stop")]
    public void Routines_stop_with_their_host(string how)
    {
        var (world, host) = NewHost();
        var at = new List<double>();
        Coroutine c = host.StartCoroutine(Ticks(at, world, 0.1f, 100));
        world.Step(0.1f);
        Assert.Single(at);

        // Hiding the host ends the routine for good rather than pausing it, so it finishes in the
        // same Stopped state as after destroying the host or stopping the routine directly.
        switch (how)
        {
            case "destroy": host.GameObject.Destroy(); break;
            case "hide": host.GameObject.SetActive(false); break;
            default: host.StopCoroutine(c); break;
        }
        // The routine has 99 ticks left, so it would add more entries here if it were still
        // running.
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Single(at);
        Assert.Equal(CoroutineState.Stopped, c.State);
        Assert.Equal(0, world.Coroutines.RunningCount);
    }

    [Fact]
    public void Starting_on_a_hidden_object_runs_nothing()
    {
        var (world, host) = NewHost();
        host.GameObject.SetActive(false);
        bool ran = false;
        // On an active host the body would run at once up to its first yield. Here it is not
        // entered, and the caller still gets a Coroutine that already counts as done.
        Coroutine c = host.StartCoroutine(Body());
        Assert.False(ran);
        Assert.True(c.IsDone);

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }
}
