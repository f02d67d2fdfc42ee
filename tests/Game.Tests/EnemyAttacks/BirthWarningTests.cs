/*
 * Tests enemies that breed others: the birth warning shown by spinning, the births that follow,
 * and the effect of hits and stuns on the cycle. Expected times come from BattleHelper and the
 * kind's own config, so they follow the shipped data. AttackFixture starts the fight, which
 * attaches the attacker, and its SecondsUntil measures from the moment it is called. The last test
 * checks which attacker each kind receives.
 */
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>Breeders: the spinning birth warning, its births, and what hits and stuns do to it.</summary>
public sealed class BirthWarningTests
{
    private const string Camp = "营寨";

    /// <summary>
    /// Counts the soldiers on the field. The tests spawn none themselves, so each one found was
    /// born of the camp.
    /// </summary>
    private static int Born(AttackFixture fight) => fight.Battle.Enemies.FindAll(e => e.EnemyName == "步兵").Count;

    [Fact]
    public void A_camp_spins_through_its_warning_then_releases_its_soldiers_and_does_so_every_interval()
    {
        using var fight = new AttackFixture();
        EnemyController camp = fight.Fighting(Camp);
        Assert.NotNull(camp.GameObject.GetComponent<EnemyAttackPeriodicGenerateEnemy>());
        int children = EnemyBornParam.Parse(camp.EnemyConfig.AttackStyleParam)!.Count;
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(camp.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(camp.EnemyConfig);
        float interval = BattleHelper.GetEnemyAttackInterval(camp.EnemyConfig);

        // Stops halfway through the warning, where the camp must be turning and no warning ring is
        // shown.
        fight.StepSeconds(wait + warn / 2f);
        Assert.NotEqual(0f, camp.Transform.LocalRotation);
        Assert.Null(AttackFixture.Ring(camp));
        // Hits during a birth warning do not push it back.
        AttackFixture.Hit(camp);

        float first = fight.SecondsUntil(() => Born(fight) > 0, warn);
        Assert.InRange(first, warn / 2f - AttackFixture.Tolerance, warn / 2f + AttackFixture.Tolerance);
        // Counted in the frame the first soldier appears, so the whole brood has to arrive
        // together.
        Assert.Equal(children, Born(fight));
        Assert.Equal(0f, camp.Transform.LocalRotation);
        // A birth is not an attack on the player and stays out of the attack statistics.
        Assert.Equal(0, fight.Statistics.Attacks);

        // Measured from the first birth, so the interval runs from birth to birth and already
        // contains the next warning.
        float second = fight.SecondsUntil(() => Born(fight) > children, interval + 1f);
        Assert.InRange(second, interval - AttackFixture.Tolerance, interval + AttackFixture.Tolerance);
    }

    [Fact]
    public void A_stun_during_the_birth_warning_cancels_the_births_and_the_next_try_waits_for_the_stun_to_end()
    {
        using var fight = new AttackFixture();
        EnemyController camp = fight.Fighting(Camp);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(camp.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(camp.EnemyConfig);
        fight.StepSeconds(wait + warn / 2f);

        camp.Stun(1f);

        Assert.Equal(0f, camp.Transform.LocalRotation);
        float next = fight.SecondsUntil(() => Born(fight) > 0, 1f + wait + warn + 1f);
        // The half-served warning is lost: after the 1 s stun the camp goes through its whole wait
        // and its whole warning again. Had the stun only paused it, births would come after 1 +
        // warn / 2.
        Assert.InRange(next, 1f + wait + warn - 2f * AttackFixture.Tolerance, 1f + wait + warn + 2f * AttackFixture.Tolerance);
    }

    [Theory]
    [InlineData("步兵", typeof(EnemyAttackNormal))]
    [InlineData(Camp, typeof(EnemyAttackPeriodicGenerateEnemy))]
    [InlineData("云梯", typeof(EnemyAttackSplit))]
    [InlineData("斥候", typeof(EnemyAttackBounce))]
    [InlineData("手里剑", typeof(EnemyAttackBounce))]
    [InlineData("金币哥布林", typeof(EnemyAttackDropCoin))]
    [InlineData("游骑兵", typeof(EnemyAttackEscapeFromCrosshair))]
    [InlineData("忍者", typeof(EnemyAttackNinja))]
    [InlineData("重装步兵", typeof(EnemyAttackShieldCircle))]
    [InlineData("木马", typeof(EnemyAttackSplitOnHit))]
    // A formation kind strikes through its formation, never with an attacker of its own.
    [InlineData("骑兵", null)]
    [InlineData("重装骑兵", null)]
    [InlineData("大蛇", null)]
    [InlineData("粮草", null)]
    public void Each_kind_that_fights_gets_its_attacker_when_it_starts(string kind, Type? attacker)
    {
        using var fight = new AttackFixture();
        EnemyController enemy = fight.Fighting(kind);

        var attached = new List<Type>();
        foreach (Bullseye.Engine.Component c in enemy.GameObject.Components)
        {
            // Movement shares the action base class but is no attacker, so it is left out. GetType
            // gives the exact class, so a subclass of the expected attacker would not match.
            if (c is EnemyActionBase and not EnemyMove) attached.Add(c.GetType());
        }
        // Exactly one attacker, or none for a kind that never strikes.
        Assert.Equal(attacker == null ? [] : [attacker], attached);
    }
}
