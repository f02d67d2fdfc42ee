/*
 * Checks the timing of an enemy's warning ring and of the strike that ends it, by stepping a
 * simulated fight and reading the ring and the attack count between steps. One test starts the
 * enemy's battle and lets it warn by itself, with the expected times worked out from the config
 * rows; the others start a warning directly through EnemyWarnAttackHelper.WarnAndAttack. Each test
 * builds and disposes its own AttackFixture, which supplies the clock, the statistics and the ring
 * lookup. Events are seen only at frame steps, so their times are compared within a tolerance.
 */
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>When a periodic attacker warns and strikes, under each difficulty's warning and interval factors.</summary>
public sealed class WarnCycleTimingTests
{
    [Theory]
    [InlineData("步兵", 1, 0f)]
    [InlineData("步兵", 2, 0f)]
    [InlineData("步兵", 3, 0f)]
    [InlineData("军犬", 2, 0f)]
    [InlineData("弩手", 3, 0f)]
    // A warning time set for the enemy itself lengthens the warning, not the wait before it.
    [InlineData("步兵", 2, 3.5f)]
    public void A_plain_attacker_waits_warns_strikes_and_repeats(string kind, int difficulty, float ownWarnTime)
    {
        using var fight = new AttackFixture(difficulty);
        EnemyConfig row = EnemyConfigManager.Instance.GetEnemyConfig(kind);
        DifficultyConfig rates = DifficultyConfigManager.Instance.GetDifficultyConfig(difficulty);
        float interval = row.AttackInterval * rates.EnemyAttackIntervalRate;
        float kindWarn = row.WarningTime * rates.EnemyWarnTimeRate;
        // The 0.5 s is the pause after a strike, and the wait is what the interval leaves once
        // that and the kind's own warning are taken off, never below zero. With an interval of 6
        // and a kind warning of 2, say, the wait is 3.5 and the period 6; an own warning of 3.5
        // keeps that wait and stretches the period to 7.5.
        float wait = MathF.Max(interval - kindWarn - 0.5f, 0f);
        float warn = ownWarnTime > 0f ? ownWarnTime : kindWarn;
        float period = wait + warn + 0.5f;

        EnemyController enemy = fight.Enemy(kind);
        if (ownWarnTime > 0f) CustomEnemyWarnTime.Instance!.SetWarnTime(enemy.GameObject, ownWarnTime);
        enemy.StartBattle();
        Assert.NotNull(enemy.GameObject.GetComponent<EnemyAttackNormal>());

        var warnings = new List<float>();
        var attacks = new List<float>();
        double start = fight.Now;
        bool warning = false;
        int landed = 0;
        // The second strike is due at 2 * period - 0.5, inside this window, and a third warning at
        // 2 * period + wait. The counts of two below therefore need a wait longer than the 0.2 s
        // margin.
        while (fight.Now - start < 2f * period + 0.2f)
        {
            fight.Step();
            // The ring runs on for a short ending after the strike, so Running alone would not
            // mark the countdown; Elapsed < warn cuts the ending off. A warning is recorded only
            // on the step where this turns from false to true.
            bool now = AttackFixture.Ring(enemy) is { Running: true } ring && ring.Elapsed < warn;
            if (now && !warning) warnings.Add((float)(fight.Now - start));
            warning = now;
            if (fight.Statistics.Attacks > landed) attacks.Add((float)(fight.Now - start));
            landed = fight.Statistics.Attacks;
        }

        Assert.Equal(2, warnings.Count);
        Assert.Equal(2, attacks.Count);
        Assert.InRange(warnings[0], wait - AttackFixture.Tolerance, wait + AttackFixture.Tolerance);
        Assert.InRange(attacks[0], wait + warn - AttackFixture.Tolerance, wait + warn + AttackFixture.Tolerance);
        Assert.InRange(warnings[1] - warnings[0], period - AttackFixture.Tolerance, period + AttackFixture.Tolerance);
        Assert.InRange(attacks[1] - attacks[0], period - AttackFixture.Tolerance, period + AttackFixture.Tolerance);
    }

    [Fact]
    public void The_ring_drops_in_and_turns_from_yellow_green_to_red_over_the_countdown()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy("步兵");
        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null);
        fight.Step();
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        float w = ring.WarnTime;
        Assert.Equal(w + 0.3f, ring.Duration, 4);
        // The resting scale makes the circle 1.5 times as wide as the enemy. After a single step
        // the ring must still be more than twice that, which shows that it starts large and
        // shrinks into place.
        float normal = 1.5f * Bullseye.Game.Battle.BattleHelper.GetEnemySize(enemy.GameObject, true).X / ring.Circle!.Size.X;
        Assert.True(ring.Transform.LocalScale.X > 2f * normal);

        // With the step above this makes 12 frames, which the next check puts at 0.2 s. The
        // drop-in is over by then, yet progress is still 0 and the colour still the first one, so
        // the countdown colours start only after the drop-in.
        fight.Step(11);
        Assert.Equal(0.2f, ring.Elapsed, 3);
        Assert.Equal(normal, ring.Transform.LocalScale.X, 2);
        Assert.Equal(0f, ring.GetWarnProgress(), 3);
        Assert.Equal(ring.Colors[0], ring.Circle.Color);
        // Brings Elapsed to about w - 0.05, just short of the strike. The colour is still blending
        // towards Colors[2], so it is matched to one decimal only.
        fight.StepSeconds(w - 0.25f);
        Assert.Equal(ring.Colors[2].R, ring.Circle.Color.R, 1);
        Assert.Equal(ring.Colors[2].G, ring.Circle.Color.G, 1);
        Assert.InRange(ring.GetWarnProgress(), 0.8f, 1f);

        // The ending plays out and the ring goes.
        fight.StepSeconds(0.5f);
        // Elapsed would now be about w + 0.45, past the ring's Duration of w + 0.3.
        Assert.Null(AttackFixture.Ring(enemy));
        Assert.Equal(1, fight.Statistics.Attacks);
    }

    [Fact]
    public void An_enemys_second_warning_reuses_its_ring_from_the_starting_state()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy("步兵");
        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null);
        // Read before any step, so the positions, rotations and scale saved below are those of a
        // ring at Elapsed 0. They are the reference for the second warning.
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        float w = ring.WarnTime;
        var restPositions = new System.Numerics.Vector3[ring.Leafs.Length];
        var restRotations = new float[ring.Leafs.Length];
        for (int i = 0; i < ring.Leafs.Length; i++)
        {
            restPositions[i] = ring.Leafs[i]!.Transform.LocalPosition;
            restRotations[i] = ring.Leafs[i]!.Transform.LocalRotation;
        }
        float startScale = ring.Transform.LocalScale.X;

        // The first warning plays to its end: leaves parted and faded, the ring gone.
        fight.StepSeconds(w + 0.4f);
        Assert.Equal(1, fight.Statistics.Attacks);
        Assert.Null(AttackFixture.Ring(enemy));
        fight.StepSeconds(1.1f);

        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null);
        // The same object comes back, so whatever the first ending did to its scale, colours and
        // leaves would show here unless starting a warning resets it. The checks below go through
        // that state piece by piece, before any step can change it.
        Assert.Same(ring, AttackFixture.Ring(enemy));
        Assert.True(ring.Running);
        Assert.Equal(0f, ring.Elapsed);
        Assert.Equal(0f, ring.GetWarnProgress());
        Assert.Equal(startScale, ring.Transform.LocalScale.X, 4);
        Assert.Equal(ring.Colors[0], ring.Circle!.Color);
        for (int i = 0; i < ring.Leafs.Length; i++)
        {
            Assert.Equal(restPositions[i], ring.Leafs[i]!.Transform.LocalPosition);
            Assert.Equal(restRotations[i], ring.Leafs[i]!.Transform.LocalRotation);
            Assert.Equal(1f, ring.Leafs[i]!.Color.A);
        }

        // And it counts down as the first did: one attack at the end of its countdown.
        float untilAttack = fight.SecondsUntil(() => fight.Statistics.Attacks == 2, w + 1f);
        Assert.InRange(untilAttack, w - AttackFixture.Tolerance, w + AttackFixture.Tolerance);
    }

    [Fact]
    public void A_frame_that_steps_past_the_whole_warning_lands_the_attack_once()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy("步兵");
        int attacks = 0;
        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, () =>
        {
            attacks++;
            return 1f;
        }, null, EnemyWarnType.Attack);
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        // One ordinary frame gets the warning under way before the long one.
        fight.Step();

        // One frame as long as the whole warning and its ending three times over.
        fight.World.Time.TimeScale = 3f * (ring.WarnTime + 0.3f) / AttackFixture.FrameTime;
        // A frame advances scaled time by FrameTime * TimeScale, so FrameTime cancels out: with a
        // warning of 2 s, this one step covers 3 * 2.3 = 6.9 s. Both the strike and the end of the
        // ring fall inside it.
        fight.Step();
        fight.World.Time.TimeScale = 1f;
        // Ordinary frames afterwards give a repeated strike, or a ring left running, the chance to
        // show.
        fight.Step(3);

        Assert.Equal(1, attacks);
        Assert.False(ring.Running);
        Assert.Null(AttackFixture.Ring(enemy));
    }
}

