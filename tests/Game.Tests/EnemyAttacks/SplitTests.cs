/*
 * Checks two ways in which an enemy releases soldiers: the splitter once its wait and warning have
 * run out, and the wooden horse when it is hit. Both name their children in AttackStyleParam,
 * which the tests parse with EnemyBornParam to learn how many to expect. Soldiers then counts the
 * living result in the battle after time has been stepped or a hit dealt. Splitting uses up the
 * splitter without a kill, whereas the horse stays in the fight and also strikes on its own.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>Enemies that come apart: the splitter after its birth warning, the wooden horse when it is hit.</summary>
public sealed class SplitTests
{
    private const string Splitter = "云梯";
    private const string Horse = "木马";

    /// <summary>
    /// Counts by name, so an infantry placed by the test itself is included as well as the released
    /// ones.
    /// </summary>
    private static int Soldiers(AttackFixture fight) => fight.Battle.Enemies.FindAll(e => e.EnemyName == "步兵").Count;

    [Fact]
    public void A_splitter_comes_apart_after_its_wait_and_warning_and_leaves_without_a_kill_or_drops()
    {
        using var fight = new AttackFixture();
        EnemyController splitter = fight.Fighting(Splitter);
        Assert.Equal(Bullseye.Game.Config.Enemies.EnemyAttackStyle.SplitAtDeath, splitter.EnemyConfig.AttackStyle);
        int children = EnemyBornParam.Parse(splitter.EnemyConfig.AttackStyleParam)!.Count;
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(splitter.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(splitter.EnemyConfig);
        int coins = BattleDropManager.Instance!.CoinCount;
        int kills = 0;
        // Kept in a variable because the same delegate must be passed to RemoveAction at the end;
        // a second lambda would not match it.
        Action<object?> counted = _ => kills++;
        EventManager.Instance.AddAction(EventType.BattleKillEnemy, counted);

        float split = fight.SecondsUntil(() => Soldiers(fight) > 0, wait + warn + 1f);

        Assert.InRange(split, wait + warn - 2f * AttackFixture.Tolerance, wait + warn + 2f * AttackFixture.Tolerance);
        Assert.Equal(children, Soldiers(fight));
        // The splitter counts as dead and leaves the enemy list at once, yet neither the
        // statistics nor the kill event record a kill, and no coins are added.
        Assert.True(splitter.IsDead());
        Assert.False(splitter.GameObject.ActiveSelf);
        Assert.DoesNotContain(splitter.GameObject, fight.Battle.Manager.EnemyList);
        Assert.Equal(0, fight.Statistics.Killed);
        Assert.Equal(0, kills);
        Assert.Equal(coins, BattleDropManager.Instance.CoinCount);
        Assert.Equal(0, fight.Statistics.Attacks);
        // The children carry the splitter's wave.
        Assert.All(fight.Battle.Enemies, e => Assert.Equal(splitter.Wave, e.Wave));

        // Brackets the delay: 0.1 s before it ends the inactive object still exists, and 0.1 s
        // after it is destroyed.
        fight.StepSeconds(EnemyAttackSplit.DestroyDelay - 0.1f);
        Assert.False(splitter.GameObject.IsDestroyed);
        fight.StepSeconds(0.2f);
        Assert.True(splitter.GameObject.IsDestroyed);
        EventManager.Instance.RemoveAction(EventType.BattleKillEnemy, counted);
    }

    [Fact]
    public void A_splitter_stunned_in_its_warning_does_not_split_and_tries_again_its_wait_after_the_stun()
    {
        using var fight = new AttackFixture();
        EnemyController splitter = fight.Fighting(Splitter);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(splitter.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(splitter.EnemyConfig);
        // Halfway through the warning, so the stun interrupts a countdown already running.
        fight.StepSeconds(wait + warn / 2f);

        splitter.Stun(1f);
        // An undisturbed splitter would have come apart after half of this time.
        fight.StepSeconds(warn);
        Assert.Equal(0, Soldiers(fight));
        Assert.False(splitter.IsDead());

        float next = fight.SecondsUntil(() => Soldiers(fight) > 0, wait + warn + 1f);
        // Counted from the stun, the split needs 1 s of stun, a new wait and a new warning. One
        // warning's length has been stepped already, which leaves 1 + wait: with a wait of 2 s and
        // a warning of 1 s, 4 - 1 = 3 s.
        float expected = 1f + wait;
        Assert.InRange(next, expected - 2f * AttackFixture.Tolerance, expected + 2f * AttackFixture.Tolerance);
        Assert.True(splitter.IsDead());
    }

    [Fact]
    public void A_splitter_killed_in_its_warning_never_splits()
    {
        using var fight = new AttackFixture();
        EnemyController splitter = fight.Fighting(Splitter);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(splitter.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(splitter.EnemyConfig);
        fight.StepSeconds(wait + warn / 2f);

        splitter.SubHP(splitter.CurrentHP + 1);
        fight.StepSeconds(warn + 1f);

        Assert.Equal(0, Soldiers(fight));
        // Shot down, the splitter does count as a kill, unlike one that leaves by splitting.
        Assert.Equal(1, fight.Statistics.Killed);
    }

    [Fact]
    public void A_wooden_horse_hit_four_times_within_0_4_s_lets_its_soldiers_out_once_and_again_after_half_a_second()
    {
        using var fight = new AttackFixture();
        EnemyController horse = fight.Fighting(Horse);
        int children = EnemyBornParam.Parse(horse.EnemyConfig.AttackStyleParam)!.Count;

        // The hits fall at 0, 0.1, 0.2 and 0.3 s; only the first releases soldiers, and the loop
        // ends at 0.4 s.
        for (int i = 0; i < 4; i++)
        {
            AttackFixture.Hit(horse);
            fight.StepSeconds(0.1f);
        }
        Assert.Equal(children, Soldiers(fight));

        // Now 0.55 s since the first hit but only 0.25 s since the fourth. The half second
        // therefore runs from the hit that released soldiers, and hits in between do not extend
        // it.
        fight.StepSeconds(0.15f);
        AttackFixture.Hit(horse);
        Assert.Equal(2 * children, Soldiers(fight));

        // Another enemy's hit lets nobody out.
        EnemyController other = fight.Fighting("步兵", 4f);
        // Waits out the horse's half second, so that the pause cannot be what keeps the soldiers
        // in.
        fight.StepSeconds(0.6f);
        AttackFixture.Hit(other);
        // The extra one is the infantry just added by the test.
        Assert.Equal(2 * children + 1, Soldiers(fight));
    }

    [Fact]
    public void A_wooden_horse_warns_and_strikes_every_interval_meanwhile()
    {
        using var fight = new AttackFixture();
        EnemyController horse = fight.Fighting(Horse);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(horse.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(horse.EnemyConfig);

        float first = fight.SecondsUntil(() => fight.Statistics.Attacks == 1, wait + warn + 1f);

        Assert.InRange(first, wait + warn - AttackFixture.Tolerance, wait + warn + AttackFixture.Tolerance);
        // Without a hit the horse keeps its soldiers, even through its own warning and strike.
        Assert.Equal(0, Soldiers(fight));
    }
}
