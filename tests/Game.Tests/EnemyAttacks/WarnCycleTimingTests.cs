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
        while (fight.Now - start < 2f * period + 0.2f)
        {
            fight.Step();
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
        float normal = 1.5f * Bullseye.Game.Battle.BattleHelper.GetEnemySize(enemy.GameObject, true).X / ring.Circle!.Size.X;
        Assert.True(ring.Transform.LocalScale.X > 2f * normal);

        fight.Step(11);
        Assert.Equal(0.2f, ring.Elapsed, 3);
        Assert.Equal(normal, ring.Transform.LocalScale.X, 2);
        Assert.Equal(0f, ring.GetWarnProgress(), 3);
        Assert.Equal(ring.Colors[0], ring.Circle.Color);
        fight.StepSeconds(w - 0.25f);
        Assert.Equal(ring.Colors[2].R, ring.Circle.Color.R, 1);
        Assert.Equal(ring.Colors[2].G, ring.Circle.Color.G, 1);
        Assert.InRange(ring.GetWarnProgress(), 0.8f, 1f);

        // The ending plays out and the ring goes.
        fight.StepSeconds(0.5f);
        Assert.Null(AttackFixture.Ring(enemy));
        Assert.Equal(1, fight.Statistics.Attacks);
    }
}
