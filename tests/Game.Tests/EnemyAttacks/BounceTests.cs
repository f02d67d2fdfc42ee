using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>Scouts and shurikens: the spin, the slowing run that bounces off the edges, the warning after it, and stuns and kills on the way.</summary>
public sealed class BounceTests
{
    private const string Scout = "斥候";
    private const string Shuriken = "手里剑";

    /// <summary>What a bouncer did, frame by frame, from the moment it started.</summary>
    private sealed class Track
    {
        public readonly List<float> MovingFrames = new();
        public readonly List<float> Attacks = new();
        public float Path;
        public float FirstStep = -1f;
        public bool LeftBox;
    }

    private static Track Follow(AttackFixture fight, EnemyController enemy, float seconds, Func<float, bool>? countPath = null)
    {
        var track = new Track();
        Rect box = BattleHelper.GetBattleSpaceRectForEnemy(enemy.GameObject);
        double start = fight.Now;
        int attacks = fight.Statistics.Attacks;
        Vector2 last = enemy.Transform.Position2D;
        while (fight.Now - start < seconds - 1e-4)
        {
            fight.Step();
            float t = (float)(fight.Now - start);
            if (enemy.IsDestroyed) break;
            Vector2 p = enemy.Transform.Position2D;
            float step = Vector2.Distance(p, last);
            if (step > 1e-5f)
            {
                track.MovingFrames.Add(t);
                if (countPath == null || countPath(t)) track.Path += step;
                if (track.FirstStep < 0f) track.FirstStep = step;
            }
            if (p.X < box.XMin - 1e-3f || p.X > box.XMax + 1e-3f || p.Y < box.YMin - 1e-3f || p.Y > box.YMax + 1e-3f) track.LeftBox = true;
            last = p;
            if (fight.Statistics.Attacks > attacks) track.Attacks.Add(t);
            attacks = fight.Statistics.Attacks;
        }
        return track;
    }

    [Fact]
    public void A_scout_spins_for_a_second_runs_and_slows_over_the_interval_less_two_then_warns_strikes_and_spins_again()
    {
        using var fight = new AttackFixture();
        EnemyController scout = fight.Fighting(Scout);
        float interval = BattleHelper.GetEnemyAttackInterval(scout.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(scout.EnemyConfig);
        float v = scout.EnemyConfig.GetMoveSpeedValue();
        Assert.Equal(5f, interval);
        float run = interval - 2f;

        // During the spin it turns on the spot.
        const float s = 0.25f;
        fight.StepSeconds(s);
        Assert.InRange(scout.Transform.LocalRotation, SpinDegreesAt(s - AttackFixture.Tolerance), SpinDegreesAt(s + AttackFixture.Tolerance));
        Assert.Equal(Vector2.Zero, scout.Transform.Position2D);

        float period = 1f + run + warn + 0.5f;
        Track track = Follow(fight, scout, period + 1.5f - s, t => t < period - s);
        float tol = AttackFixture.Tolerance;
        // The run starts when the spin is over and lasts the interval less 2 s.
        Assert.InRange(track.MovingFrames[0], 1f - s - tol, 1f - s + tol);
        float lastOfFirstRun = track.MovingFrames.FindLast(t => t < period - s);
        Assert.InRange(lastOfFirstRun, 1f - s + run - tol, 1f - s + run + tol);
        // 2 × run × speed, starting at twice the average speed and slowing to rest, inside the box.
        Assert.Equal(2f * run * v, track.Path, 2);
        Assert.InRange(track.FirstStep / AttackFixture.FrameTime, 4f * v * 0.97f, 4f * v * 1.01f);
        Assert.False(track.LeftBox);
        // The warning follows the run; the next run follows the stay and another spin.
        Assert.Single(track.Attacks);
        Assert.InRange(track.Attacks[0], 1f - s + run + warn - tol, 1f - s + run + warn + tol);
        // Each hand-over in the chain (run, warning, stay, spin) may start a frame late.
        float nextRun = track.MovingFrames.Find(t => t > period - s);
        Assert.InRange(nextRun, period - s + 1f - tol, period - s + 1f + 2f * tol);
    }

    private static float SpinDegreesAt(float seconds) => EnemyAttackBounce.SpinDegrees * seconds / EnemyAttackBounce.SpinSeconds;

    [Fact]
    public void A_shuriken_sets_off_at_once_and_turns_back_a_whole_turn_per_second_of_its_run()
    {
        using var fight = new AttackFixture();
        EnemyController shuriken = fight.Fighting(Shuriken);
        float run = EnemyAttackBounce.RunSeconds(shuriken.EnemyConfig);
        Assert.True(run > 0f);

        fight.Step(2);
        Assert.NotEqual(Vector2.Zero, shuriken.Transform.Position2D);
        fight.SecondsUntil(() => AttackFixture.Ring(shuriken) is { Running: true }, run + 1f);
        Assert.Equal(-360f * run, shuriken.Transform.LocalRotation, 0);
    }

    [Theory]
    [InlineData(Scout)]
    [InlineData(Shuriken)]
    public void A_stun_in_the_middle_of_a_run_holds_it_where_it_is_and_the_run_goes_on_to_its_full_length(string kind)
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Fighting(kind);
        float run = EnemyAttackBounce.RunSeconds(enemy.EnemyConfig);
        float v = enemy.EnemyConfig.GetMoveSpeedValue();
        EnemyAttackBounce bounce = enemy.GameObject.GetComponent<EnemyAttackBounce>()!;
        Vector2 origin = enemy.Transform.Position2D;
        fight.SecondsUntil(() => bounce.MoveAction!.IsMoving, 2f);
        // The frame that starts the run may already have made its first step.
        float early = Vector2.Distance(origin, enemy.Transform.Position2D);
        Track first = Follow(fight, enemy, run / 2f);
        float turn = enemy.Transform.LocalRotation;

        enemy.Stun(1f);
        Vector2 held = enemy.Transform.Position2D;
        fight.StepSeconds(0.9f);
        Assert.Equal(held, enemy.Transform.Position2D);
        Assert.Equal(turn, enemy.Transform.LocalRotation);

        // Half the run before the stun, the other half after it: the whole length in all.
        Track rest = Follow(fight, enemy, run / 2f + 0.3f);
        Assert.True(first.Path > 0f);
        Assert.Equal(2f * run * v, early + first.Path + rest.Path, 2);
        Assert.InRange(rest.MovingFrames[^1], 0.1f + run / 2f - AttackFixture.Tolerance, 0.1f + run / 2f + AttackFixture.Tolerance);
    }

    [Theory]
    [InlineData(Scout)]
    [InlineData(Shuriken)]
    public void A_bouncer_killed_in_its_run_never_warns_nor_strikes(string kind)
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Fighting(kind);
        EnemyAttackBounce bounce = enemy.GameObject.GetComponent<EnemyAttackBounce>()!;
        fight.SecondsUntil(() => bounce.MoveAction!.IsMoving, 2f);
        fight.StepSeconds(0.5f);

        enemy.SubHP(enemy.CurrentHP + 1);
        fight.StepSeconds(8f);

        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.Equal(0, fight.Statistics.Attacks);
    }
}
