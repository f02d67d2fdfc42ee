/*
 * Exercises control over tweens from outside and from their own callbacks: killing, completing,
 * pausing by tag, restarting, and waiting in a coroutine. Most tests use linear tweens from 0 to 1
 * over 1 s, so a box's value equals the seconds its tween has run. Completion and kill callbacks
 * write to a shared log, whose exact content shows which ones ran and in what order. Counts
 * returned by the manager are checked alongside the values.
 */
using System.Collections;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Has no behaviour; it only gives the coroutines a component to run on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Returns the tween itself, so callers can go on chaining settings such as tags and loops.
    /// </summary>
    private static Tweener<float> Logged(World world, Box box, List<string> log, string name, float duration = 1f) =>
        world.Linear(box, 1f, duration)
            .OnComplete(() => log.Add(name + ":complete"))
            .OnKill(() => log.Add(name + ":kill"));

    [Fact]
    public void Kill_all_stops_everything_where_it_is_without_completing()
    {
        World world = TweenFixture.NewWorld();
        var log = new List<string>();
        var a = new Box();
        var b = new Box();
        Tween ta = Logged(world, a, log, "a");
        Sequence seq = world.Tweens.Sequence().Append(Logged(world, b, log, "b")).OnComplete(() => log.Add("seq:complete"));
        world.Run(4, 0.1f);

        // Counts the loose tween and the sequence, not the tween nested in it, although that one's
        // kill callback runs too.
        Assert.Equal(2, world.Tweens.KillAll());
        world.Run(10, 0.1f);

        Assert.Equal(["a:kill", "b:kill"], log);
        Assert.Equal(0.4f, a.V, 4);
        Assert.Equal(0.4f, b.V, 4);
        Assert.Equal(TweenState.Killed, ta.State);
        Assert.False(seq.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_jumps_to_the_end_then_runs_on_complete_before_on_kill()
    {
        World world = TweenFixture.NewWorld();
        var log = new List<string>();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        Tween ta = Logged(world, a, log, "a").SetLoops(3);
        Tween tb = Logged(world, b, log, "b");
        Logged(world, c, log, "c").SetTag("c");
        world.Step(0.1f);

        // Complete skips all remaining loops and logs a single completion, not one per loop.
        ta.Complete();
        tb.Kill(complete: true);
        // Returns 1 because a and b have already ended.
        Assert.Equal(1, world.Tweens.KillAll(complete: true));

        Assert.Equal(["a:complete", "a:kill", "b:complete", "b:kill", "c:complete", "c:kill"], log);
        Assert.Equal([1f, 1f, 1f], new[] { a.V, b.V, c.V });
        // The state stays Complete although the kill callback ran; a tween stopped without
        // completing ends as Killed.
        Assert.Equal(TweenState.Complete, ta.State);
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void Tags_pause_resume_and_kill_only_their_own_tweens()
    {
        World world = TweenFixture.NewWorld();
        var a1 = new Box();
        var a2 = new Box();
        var b = new Box();
        var log = new List<string>();
        world.Linear(a1, 1f, 1f).SetTag("a");
        world.Linear(a2, 1f, 1f).SetTag("a");
        Logged(world, b, log, "b").SetTag("b");
        world.Run(2, 0.1f);

        Assert.Equal(2, world.Tweens.Pause("a"));
        // Returns 0 because only tweens that actually change state are counted.
        Assert.Equal(0, world.Tweens.Pause("a"));
        Assert.Equal(2, world.Tweens.PausedCount);
        // A paused tween still counts as tweening unless onlyPlaying is asked for.
        Assert.True(world.Tweens.IsTweening("a"));
        Assert.False(world.Tweens.IsTweening("a", onlyPlaying: true));
        world.Run(3, 0.1f);
        Assert.Equal(0.2f, a1.V, 4);
        Assert.Equal(0.5f, b.V, 4);

        Assert.Equal(2, world.Tweens.Play("a"));
        Assert.Equal(1, world.Tweens.Kill("b"));
        // The a tweens go on from 0.2 to 0.5, while b stays at the 0.5 it had when killed.
        world.Run(3, 0.1f);
        Assert.Equal(0.5f, a2.V, 4);
        Assert.Equal(0.5f, b.V, 4);
        Assert.Equal(["b:kill"], log);
        Assert.False(world.Tweens.IsTweening("b"));
        Assert.Equal(2, world.Tweens.ActiveCount);
        Assert.Equal(0, world.Tweens.PausedCount);
    }

    [Fact]
    public void A_kept_tween_can_restart_after_completing()
    {
        World world = TweenFixture.NewWorld();
        var box = new Box();
        int completions = 0;
        // Without auto-kill the tween stays active after completing, which is what allows the
        // restart.
        Tween t = world.Linear(box, 1f, 0.5f).SetAutoKill(false).OnComplete(() => completions++);
        world.Run(6, 0.1f);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);

        t.Restart();
        // Restart writes the start value at once, before any frame runs.
        Assert.Equal(0f, box.V);
        world.Run(3, 0.1f);
        // 0.3 s of a 0.5 s tween is 0.6.
        Assert.Equal(0.6f, box.V, 4);
        world.Run(3, 0.1f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Destroying_the_linked_object_kills_its_tweens_also_inside_a_sequence()
    {
        World world = TweenFixture.NewWorld();
        var doomed = new GameObject(world, "doomed");
        var other = new GameObject(world, "other");
        var log = new List<string>();
        Tween move = doomed.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("move:complete")).OnKill(() => log.Add("move:kill"));
        // The sequence mixes a tween of the doomed object with one of another object, so losing
        // the first must not stop the second.
        Sequence seq = world.Tweens.Sequence()
            .Append(doomed.Transform.DOMoveY(5f, 1f).OnKill(() => log.Add("nested:kill")))
            .Join(other.Transform.DOMoveY(5f, 1f).SetEase(Ease.Linear));
        world.Run(3, 0.1f);

        doomed.Destroy();
        world.Run(3, 0.1f);

        Assert.Equal(["move:kill", "nested:kill"], log);
        // Position stays where 0.3 s left it, 10 * 0.3 = 3, and can still be read after the object
        // is destroyed.
        Assert.Equal(3f, doomed.Transform.Position.X, 4);
        Assert.False(move.IsActive);
        Assert.True(seq.IsPlaying);
        // The surviving tween has run all six frames: 5 * 0.6 = 3.
        Assert.Equal(3f, other.Transform.Position.Y, 4);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_walk()
    {
        World world = TweenFixture.NewWorld();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var d = new Box();
        var log = new List<string>();
        long cDone = 0;
        // Created before a, so in frame 5 it has already moved to 0.5 when a's completion kills
        // it.
        Tween early = world.Linear(d, 1f, 1f).OnKill(() => log.Add("early:kill"));
        world.Linear(a, 1f, 0.5f).OnComplete(() =>
        {
            world.Tweens.Kill("b");
            early.Kill();
            // Created during frame 5, this first advances in frame 6, so its 0.2 s end in frame 7.
            world.Linear(c, 1f, 0.2f).OnComplete(() => cDone = world.Time.FrameCount);
        });
        Logged(world, b, log, "b").SetTag("b");
        Tween selfKiller = world.Linear(new Box(), 1f, 1f);
        // Attached in a separate statement because the lambda needs the variable to be assigned
        // already. Elapsed time first exceeds 0.25 in frame 3, at 0.3, and the tween then kills
        // itself from its own callback.
        selfKiller.OnUpdate(() => { if (selfKiller.Elapsed() > 0.25f) selfKiller.Kill(); });

        world.Run(10, 0.1f);

        // b came after a in the walk, so it was killed before it moved in frame 5.
        Assert.Equal(0.4f, b.V, 4);
        Assert.Equal(0.5f, d.V, 4);
        Assert.Equal(["b:kill", "early:kill"], log);
        Assert.Equal(7, cDone);
        Assert.False(selfKiller.IsActive);
        Assert.Equal(0.3f, selfKiller.Elapsed(), 4);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_coroutine_waiting_for_a_tween_resumes_when_it_completes_or_is_killed()
    {
        World world = TweenFixture.NewWorld();
        Host host = new GameObject(world, "host").AddComponent<Host>();
        var done = new List<(string Name, long Frame)>();
        Tween finishing = world.Linear(new Box(), 1f, 0.5f);
        // Lasts 5 s, far beyond the nine frames run here, so only the kill can release its
        // coroutine.
        Tween killed = world.Linear(new Box(), 1f, 5f);
        host.StartCoroutine(Wait("finishing", finishing));
        host.StartCoroutine(Wait("killed", killed));

        world.Run(7, 0.1f);
        killed.Kill();
        world.Run(2, 0.1f);

        // The tween ends in frame 5's tween phase; routines look again in the next frame.
        Assert.Equal([("finishing", 6L), ("killed", 8L)], done);

        IEnumerator Wait(string name, Tween tween)
        {
            yield return tween.WaitForCompletion();
            // Records the frame in which the routine resumes, not the one in which the tween
            // ended.
            done.Add((name, world.Time.FrameCount));
        }
    }
}
