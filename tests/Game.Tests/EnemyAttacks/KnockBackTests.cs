using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>Shots at a warning enemy: the countdown pushed back, a push past its start stunning and cancelling the attack.</summary>
public sealed class KnockBackTests
{
    private static float Repel() => BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponRepel, 0f);

    [Theory]
    // No resistance: the push is the weapon's repel times the warning time.
    [InlineData("步兵", 1.0f)]
    // With resistance r it is r × (3 − 2 × progress) times that: larger early in the countdown.
    [InlineData("百夫长", 0.6f)]
    [InlineData("百夫长", 2.0f)]
    [InlineData("重装步兵", 1.2f)]
    public void A_hit_pushes_the_countdown_back_and_the_attack_comes_that_much_later(string kind, float hitAt)
    {
        using var fight = new AttackFixture();
        Assert.True(Repel() > 0f);
        EnemyController enemy = fight.Enemy(kind);
        EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null);
        fight.Step();
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        float w = ring.WarnTime;
        fight.SecondsUntil(() => ring.Elapsed >= hitAt, 5f);

        float before = ring.Elapsed;
        float progress = ring.GetWarnProgress();
        float r = enemy.EnemyConfig.RepelResistance;
        float back = Repel() * w * (r > 0f ? r * (3f - 2f * progress) : 1f);
        AttackFixture.Hit(enemy);

        Assert.Equal(before - back, ring.Elapsed, 4);
        Assert.False(enemy.IsStunning());
        float untilAttack = fight.SecondsUntil(() => fight.Statistics.Attacks == 1, w + 1f);
        Assert.InRange(untilAttack, w - before + back - AttackFixture.Tolerance, w - before + back + AttackFixture.Tolerance);
    }

    [Theory]
    [InlineData("步兵", false)]
    // An elite whose attack is broken off drops the interrupt reward.
    [InlineData("百夫长", true)]
    public void A_push_past_the_start_stuns_for_a_second_and_cancels_the_attack(string kind, bool rewarded)
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Fighting(kind);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(enemy.EnemyConfig);
        fight.SecondsUntil(() => AttackFixture.Ring(enemy) is { Elapsed: >= 0.3f }, wait + 1f);
        EnemyAnimationWarn ring = AttackFixture.Ring(enemy)!;
        int coins = BattleDropManager.Instance!.CoinCount;

        AttackFixture.Hit(enemy);

        Assert.True(enemy.IsStunning());
        Assert.True(AttackFixture.Cycle(enemy) is null or { AttackEnded: true });
        Assert.Equal(rewarded, BattleDropManager.Instance.CoinCount > coins);
        fight.Step();
        Assert.False(ring.Running);
        Assert.Null(AttackFixture.Ring(enemy));

        // No attack; the next wait starts only when the stun is over, since the stun holds it.
        float next = fight.SecondsUntil(() => AttackFixture.Ring(enemy) != null, wait + 2f);
        Assert.InRange(next, 1f + wait - 2f * AttackFixture.Tolerance, 1f + wait + 2f * AttackFixture.Tolerance);
        Assert.Equal(0, fight.Statistics.Attacks);
    }

    [Fact]
    public void Armour_other_enemies_and_a_finished_countdown_are_not_pushed()
    {
        using var fight = new AttackFixture();
        EnemyController armour = fight.Enemy("护盾", -3f);
        EnemyController infantry = fight.Enemy("步兵", 3f);
        // As the general's armour does: a long warning of its own.
        CustomEnemyWarnTime.Instance!.SetWarnTime(armour.GameObject, 5f);
        EnemyWarnAttackHelper.WarnAndAttack(armour.GameObject, null);
        EnemyWarnAttackHelper.WarnAndAttack(infantry.GameObject, null);
        fight.StepSeconds(1f);
        EnemyAnimationWarn armourRing = AttackFixture.Ring(armour)!;
        EnemyAnimationWarn infantryRing = AttackFixture.Ring(infantry)!;
        float armourAt = armourRing.Elapsed;
        float infantryAt = infantryRing.Elapsed;

        AttackFixture.Hit(armour);

        Assert.Equal(armourAt, armourRing.Elapsed);
        Assert.Equal(infantryAt, infantryRing.Elapsed);

        // Once the attack has landed the ring only plays its ending; hits do nothing more.
        fight.SecondsUntil(() => infantryRing.Elapsed > infantryRing.WarnTime, 2f);
        Assert.Equal(1, fight.Statistics.Attacks);
        float ending = infantryRing.Elapsed;
        AttackFixture.Hit(infantry);
        Assert.Equal(ending, infantryRing.Elapsed);
        Assert.False(infantry.IsStunning());
    }
}
