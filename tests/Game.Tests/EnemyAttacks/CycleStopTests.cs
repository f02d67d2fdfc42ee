/*
 * Runs enemy warning cycles against a stepped battle and checks what remains once each is over:
 * attacks counted, the warning ring, the completion callback and the coins. Most tests start a
 * cycle through EnemyWarnAttackHelper.WarnAndAttack, step into the warning, disturb it, then keep
 * stepping past the moment when the attack would have landed. The death test instead lets the
 * enemy's own chain begin the warning. The last test also shows that the cycle and its ring are
 * reused by the same enemy, so state left by a stopped cycle would reach the next.
 */
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>How a cycle ends without its attack: a large loss of health, a caller's stop condition, the enemy's death.</summary>
public sealed class CycleStopTests
{
    [Theory]
    // An elite in its first stage: 15 % of its full health lost during one cycle breaks the attack off.
    [InlineData("百夫长", 0f, 0.14f, false)]
    [InlineData("百夫长", 0f, 0.16f, true)]
    // Past its first stage (at 30 % health or less) 10 % is enough.
    [InlineData("百夫长", 0.72f, 0.09f, false)]
    [InlineData("百夫长", 0.72f, 0.11f, true)]
    // A minion's attack is never broken off by health lost.
    [InlineData("步兵", 0f, 0.6f, false)]
    public void A_large_loss_of_health_during_the_warning_cancels_an_elites_attack(string kind, float lostBefore, float lostDuring, bool cancelled)
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy(kind);
        // Health lost before the cycle starts must not count towards breaking it off. With 0.72
        // lost here and 0.09 later, 81 % is gone in all, yet the attack still lands.
        enemy.SubHP((int)(lostBefore * enemy.FullHP));
        fight.Step(2);
        int coins = BattleDropManager.Instance!.CoinCount;
        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null);
        fight.StepSeconds(0.5f);

        // Only this loss falls inside the warning, so it alone is measured against the limit.
        enemy.SubHP((int)MathF.Round(lostDuring * enemy.FullHP));
        fight.StepSeconds(3f);

        // Three seconds are enough for an undisturbed warning to land, so a zero here means
        // cancelled and not merely late. The ring has to be gone in both outcomes.
        Assert.Equal(cancelled ? 0 : 1, fight.Statistics.Attacks);
        Assert.Null(AttackFixture.Ring(enemy));
        // Breaking an elite's attack off pays the interrupt reward.
        Assert.Equal(cancelled, BattleDropManager.Instance.CoinCount > coins);
    }

    [Fact]
    public void A_callers_stop_condition_ends_the_cycle_at_once_without_attack_or_reward()
    {
        using var fight = new AttackFixture();
        EnemyController elite = fight.Enemy("百夫长");
        bool stop = false;
        int completed = 0;
        EnemyWarnAndAttack cycle = EnemyWarnAttackHelper.WarnAndAttack(elite.GameObject, () => completed++)!;
        // The condition reads the captured local, so setting stop later is enough to end the cycle
        // on the next step.
        cycle.DetectStopWarnFunc = () => stop;
        fight.StepSeconds(1f);
        int coins = BattleDropManager.Instance!.CoinCount;

        stop = true;
        fight.Step();

        // The completion callback runs once even though no attack was made, so a caller waiting on
        // it is not left hanging.
        Assert.Equal(1, completed);
        Assert.True(cycle.AttackEnded);
        // The condition is dropped with the cycle. As the cycle object is reused, a condition left
        // in place could end a later cycle.
        Assert.Null(cycle.DetectStopWarnFunc);
        fight.StepSeconds(3f);
        Assert.Equal(0, fight.Statistics.Attacks);
        Assert.Equal(coins, BattleDropManager.Instance.CoinCount);
    }

    [Fact]
    public void An_enemy_killed_while_it_warns_never_attacks_and_its_chain_ends()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Fighting("军犬");
        // Waiting until the ring has run for over a second puts the kill inside a warning, not in
        // the time before it.
        fight.SecondsUntil(() => AttackFixture.Ring(enemy) is { Elapsed: > 1f }, 5f);

        enemy.SubHP(enemy.CurrentHP + 1);
        fight.StepSeconds(12f);

        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.Equal(0, fight.Statistics.Attacks);
    }

    [Fact]
    public void A_completed_cycle_ends_after_the_stay_that_follows_the_attack()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy("步兵");
        float ended = -1f;
        double start = fight.Now;
        EnemyWarnAndAttack cycle = EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, () => ended = (float)(fight.Now - start))!;
        float warn = cycle.EnemyWarn!.WarnTime;

        // The 0.6 s cover the 0.5 s stay after the strike and leave 0.1 s of margin, so the
        // callback has run by then.
        fight.StepSeconds(warn + 0.6f);

        Assert.Equal(0.5f, cycle.AttackDuration);
        Assert.InRange(ended, warn + 0.5f - AttackFixture.Tolerance, warn + 0.5f + AttackFixture.Tolerance);
        Assert.False(cycle.Running);
    }

    [Fact]
    public void A_stopped_warning_never_lands_and_the_parts_serve_the_next_cycle()
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Enemy("步兵");
        int attacks = 0;
        Func<float> attack = () =>
        {
            attacks++;
            return 1f;
        };
        EnemyWarnAndAttack first = EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, attack, null, EnemyWarnType.Attack)!;
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        float warn = ring.WarnTime;
        fight.StepSeconds(warn / 2f);

        first.StopMidway(false);
        // This is longer than a whole warning, so one that was only paused at its half would land
        // within it and be counted.
        fight.StepSeconds(warn + 1f);

        Assert.Equal(0, attacks);
        Assert.False(ring.Running);
        // Progress is back at zero, so the reused ring does not start its next warning half full.
        Assert.Equal(0f, ring.GetWarnProgress());
        Assert.Null(AttackFixture.Ring(enemy));

        // The next cycle runs on the same parts, and only its own attack lands.
        EnemyWarnAndAttack second = EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, attack, null, EnemyWarnType.Attack)!;
        // Both calls return one object, so a reference kept from the first cycle also controls the
        // second.
        Assert.Same(first, second);
        Assert.Same(ring, AttackFixture.Ring(enemy));
        fight.StepSeconds(warn + 1f);
        // The counter spans both cycles: one attack in all means that the stopped one added
        // nothing.
        Assert.Equal(1, attacks);
        Assert.False(second.Running);
    }
}

