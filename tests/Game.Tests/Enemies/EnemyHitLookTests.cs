/*
 * Compares hand-timed hit effects with what a tween of equal length and curve gives, and checks
 * how their objects are reused and destroyed. The ring and squash tests start a reference object's
 * tween in the same frame as the effect, then compare the two before each step. The burst has
 * random-looking paths, so its test records the dots frame by frame and works the curve out from
 * the recording. PlayingRing and Shown find the live objects in the effect pool and the dot pool.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>
/// The hit ring, the squash and the burst run on their own clocks and reuse their objects; each
/// must still look, frame by frame, like the tween of the same length and curve.
/// </summary>
public sealed class EnemyHitLookTests
{
    [Fact]
    public void A_hit_ring_grows_and_fades_like_its_tween_ends_in_the_same_frame_and_its_object_serves_the_next_hit()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        BattleSpecialEffect effects = BattleSpecialEffect.Instance!;
        var at = new Vector3(1f, 2f, 0f);
        const float radius = 0.8f;

        effects.PlayHitRing(at, radius);
        EnemyHitRing ring = PlayingRing(battle.World);
        SpriteRenderer picture = ring.GameObject.GetComponent<SpriteRenderer>()!;
        // The ring starts as wide as the hit circle: a diameter of 2 × 0.8 = 1.6 divided by the
        // picture's own width gives the scale.
        float start = radius * 2f / picture.Size.X;
        var reference = new GameObject(battle.World, "Reference");
        SpriteRenderer refPicture = reference.AddComponent<SpriteRenderer>();
        reference.Transform.LocalScale = new Vector2(start, start);
        // Growth and fade are joined, so they share one length of time. Hiding the reference on
        // completion marks the frame in which the ring must be gone too.
        battle.World.Tweens.Sequence()
            .Append(reference.Transform.DOScale(start * 1.5f, BattleSpecialEffect.HitRingSeconds))
            .Join(refPicture.DOFade(0f, BattleSpecialEffect.HitRingSeconds))
            .OnComplete(() => reference.SetActive(false));

        Assert.Equal(at, ring.Transform.Position);
        int frames = 0;
        // Comparing before stepping covers the starting state as well. The limit of 100 frames
        // stops the loop if the tween never completes, and the check for more than 10 afterwards
        // makes sure that enough frames were compared.
        while (reference.ActiveSelf)
        {
            Assert.Equal(reference.Transform.LocalScale, ring.Transform.LocalScale);
            Assert.Equal(refPicture.Color.A, picture.Color.A);
            Assert.True(ring.GameObject.ActiveSelf);
            battle.Step();
            Assert.True(++frames < 100);
        }
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.True(frames > 10);

        // Counted while the first ring is idle. The next hit must take that ring and reset its
        // alpha and scale; the one after finds it busy, so the pool grows by exactly one.
        int pooled = EnemyEffectPool.Of(battle.World).GameObject.ChildCount;
        effects.PlayHitRing(at, radius);
        effects.PlayHitRing(at, radius);
        Assert.True(ring.Playing);
        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(new Vector2(start, start), ring.Transform.LocalScale);
        Assert.Equal(pooled + 1, EnemyEffectPool.Of(battle.World).GameObject.ChildCount);
    }

    [Theory]
    [InlineData(EnemyHitEffect.Squash, EnemyHitEffect.SquashSeconds)]
    [InlineData(EnemyHitEffect.StunnedSquash, EnemyHitEffect.SquashSeconds)]
    [InlineData(0.3f, 0.07f)]
    public void A_squash_follows_its_tween_frame_by_frame(float depth, float half)
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController enemy = battle.Spawn("营寨");
        battle.Step();
        EnemyImage image = enemy.GameObject.GetComponent<EnemyImage>()!;
        Vector2 rest = enemy.Transform.LocalScale;
        var reference = new GameObject(battle.World, "Reference");
        reference.Transform.LocalScale = rest;

        image.Squash(depth, half);
        // The shape to match is down to rest × (1 − depth) in one half and back in the other. With
        // depth 0.3 the low point is 0.7 of the resting size, and two halves of 0.07 s fit within
        // the 12 frames compared.
        battle.World.Tweens.Sequence()
            .Append(reference.Transform.DOScale(rest * (1f - depth), half))
            .Append(reference.Transform.DOScale(rest, half));
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(reference.Transform.LocalScale, enemy.Transform.LocalScale);
            battle.Step();
        }
        Assert.False(image.Squashing);
        Assert.Equal(rest, enemy.Transform.LocalScale);
    }

    [Fact]
    public void A_squash_stops_where_it_is_when_the_enemy_dies()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController enemy = battle.Spawn("营寨");
        battle.Step();
        Vector2 rest = enemy.Transform.LocalScale;
        EnemyHitEffect.Show(enemy.GameObject, true);
        // Two frames catch the squash under way. With the 10 after death that makes the 12 frames
        // in which the squash test sees one finish, so a squash that kept running would be back at
        // rest by then.
        battle.Step(2);
        Vector2 squashed = enemy.Transform.LocalScale;
        Assert.True(squashed.X < rest.X);

        enemy.SetDead();
        battle.Step(10);

        Assert.Equal(squashed, enemy.Transform.LocalScale);
        Assert.False(enemy.GameObject.GetComponent<EnemyImage>()!.Squashing);
    }

    [Fact]
    public void A_burst_throws_its_dots_out_lands_and_hides_them_and_is_reused()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        ObjectPool dots = GamePoolManager.Instance!.BlastDotObjectPool!;
        var origin = new Vector3(-2f, 1f, 0f);
        EnemyAnimationBlast blast = EnemyAnimationBlast.Create(battle.World, origin);
        blast.Blast(EnemyColor.Blue, 12);
        List<GameObject> flying = Shown(dots);
        Assert.Equal(12, flying.Count);
        Assert.Equal(12, blast.FlyingCount);
        // The launch scales must be saved before the first step, as the dots shrink in flight and
        // the later checks are relative to them.
        var starts = new Dictionary<GameObject, float>();
        foreach (GameObject dot in flying) starts[dot] = dot.Transform.LocalScale.X;

        Assert.All(flying, d => Assert.Equal(origin, d.Transform.Position));
        var track = new Dictionary<GameObject, List<(Vector3 Position, float Rotation, float Scale)>>();
        foreach (GameObject dot in flying) track[dot] = new();
        // Entry k of a track is the state after k + 1 frames. The loop runs until the last dot has
        // landed, so dots that land early go on recording the place where they lie.
        for (int frame = 0; frame < 60 && blast.FlyingCount > 0; frame++)
        {
            battle.Step();
            foreach (GameObject dot in flying) track[dot].Add((dot.Transform.Position, dot.Transform.Rotation, dot.Transform.LocalScale.X));
        }

        Assert.Equal(0, blast.FlyingCount);
        Assert.Empty(Shown(dots));
        Assert.False(blast.GameObject.ActiveSelf);
        foreach (GameObject dot in flying)
        {
            // Hidden at its end, where it stays: the end values tell the path it flew.
            List<(Vector3 Position, float Rotation, float Scale)> seen = track[dot];
            (Vector3 end, float turn, float last) = seen[^1];
            float start = starts[dot];
            float distance = Vector3.Distance(origin, end);
            Assert.InRange(distance, EnemyAnimationBlast.MinDistance, EnemyAnimationBlast.MaxDistance);
            Assert.InRange(turn, 180f, 270f);
            Assert.Equal(start / 4f, last, 1e-5f);
            // The first entry at the end position is the landing; entries after it only repeat it
            // and say nothing about the curve.
            int landed = seen.FindIndex(s => s.Position == end);
            float seconds = 0f;
            for (int k = 0; k < landed; k++)
            {
                // One out-sine curve moves, turns and shrinks the dot over one length of time.
                float f = Vector3.Distance(origin, seen[k].Position) / distance;
                Assert.Equal(f * turn, seen[k].Rotation, 1e-2f);
                // The scale falls in step with the distance: halfway out, f = 0.5 gives 0.625 of
                // the starting scale, on the way to a quarter.
                Assert.Equal(start + (start / 4f - start) * f, seen[k].Scale, 1e-4f);
                // Solves f = sin(π/2 × t/T) for the flight time T. At f = 0.5 the arcsine is π/6,
                // which makes the divisor 1/3, so T is three times the time elapsed. Min keeps a
                // rounding error above 1 from turning the arcsine into NaN.
                float implied = (k + 1) * BattleFixture.FrameTime / (MathF.Asin(Math.Min(f, 1f)) * 2f / MathF.PI);
                // The first frame sets the flight time and later frames must imply the same one; a
                // different curve would make it drift.
                if (k == 0) seconds = implied;
                else Assert.Equal(seconds, implied, 1e-2f);
            }
            Assert.InRange(seconds, EnemyAnimationBlast.MinDuration - 1e-2f, EnemyAnimationBlast.MaxDuration + 1e-2f);
            // Landing falls on the first frame at or after the flight time, so it may be late by
            // up to one frame but not early.
            Assert.InRange((landed + 1) * BattleFixture.FrameTime, seconds - 1e-3f, seconds + BattleFixture.FrameTime);
        }

        // A burst whose dots have all landed is handed out again instead of a new object.
        Assert.Same(blast, EnemyAnimationBlast.Create(battle.World, origin));
    }

    [Fact]
    public void Rings_and_bursts_in_flight_go_with_their_scene_and_the_next_battle_gets_a_pool_of_its_own()
    {
        using var game = new GameFixture(SceneType.Battle);
        game.Step();
        BattleSpecialEffect.Instance!.PlayHitRing(Vector3.Zero, 1f);
        EnemyAnimationBlast blast = EnemyAnimationBlast.Create(game.World, Vector3.Zero);
        blast.Blast(EnemyColor.Red, 6);
        EnemyEffectPool first = EnemyEffectPool.Of(game.World);
        EnemyHitRing ring = PlayingRing(game.World);
        // One step puts the ring and the burst in mid-flight, so the change of scene has to deal
        // with running effects.
        game.Step();

        game.Goto(SceneType.Home);
        game.Step(60);

        Assert.True(first.IsDestroyed);
        Assert.True(ring.IsDestroyed);
        Assert.True(blast.IsDestroyed);
        // The dot pool is still reachable after the battle scene is gone, so the dots in flight
        // must be hidden there rather than stay on screen.
        Assert.Empty(Shown(GamePoolManager.Instance!.BlastDotObjectPool!));
        game.Goto(SceneType.Battle);
        game.Step();
        BattleSpecialEffect.Instance!.PlayHitRing(Vector3.Zero, 1f);
        Assert.NotSame(first, EnemyEffectPool.Of(game.World));
        // ActiveInHierarchy also depends on the parents, so this fails if the new ring hangs under
        // an inactive object.
        Assert.True(PlayingRing(game.World).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives the first playing ring in child order, so it names a particular ring only while one is
    /// playing. It throws when there is none, which fails the test at the lookup.
    /// </summary>
    private static EnemyHitRing PlayingRing(World world)
    {
        GameObject pool = EnemyEffectPool.Of(world).GameObject;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            if (pool.GetChild(i).GetComponent<EnemyHitRing>() is { Playing: true } ring) return ring;
        }
        throw new InvalidOperationException("No ring is playing.");
    }

    private static List<GameObject> Shown(ObjectPool pool)
    {
        var shown = new List<GameObject>();
        foreach (GameObject copy in pool.objectPool!)
        {
            if (copy.ActiveSelf) shown.Add(copy);
        }
        return shown;
    }
}
