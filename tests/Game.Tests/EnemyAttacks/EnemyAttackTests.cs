/*
 * Strikes the player directly through EnemyWarnAttackHelper.DefaultAttack, without a warning, and
 * checks the results in health, statistics, sound and vibration. The returned EnemyAttack tells
 * through Landed whether the strike reached the player, which is not the same as costing health. A
 * landed strike opens one second of invincibility, so tests that strike again must first step past
 * it, or the second strike is refused for that reason alone.
 */
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>An attack reaching the player: what it costs, the second of invincibility after it, stored immunities and vibration.</summary>
public sealed class EnemyAttackTests
{
    [Theory]
    // Damage × the difficulty's hurt rate (0.6, 1, 1.5), rounded half to even; heavy attacks sound different.
    [InlineData("步兵", 1, 1, 1, false)]
    [InlineData("步兵", 2, 1, 1, false)]
    [InlineData("步兵", 3, 1, 2, false)]
    [InlineData("百夫长", 1, 2, 1, false)]
    [InlineData("百夫长", 3, 2, 3, false)]
    [InlineData("投石车", 1, 3, 2, true)]
    public void An_attack_costs_the_kinds_damage_under_the_difficulty(string kind, int difficulty, int damage, int hurt, bool heavy)
    {
        using var fight = new AttackFixture(difficulty);
        // The configured damage is pinned first, so a changed configuration fails here and not in
        // the rounding below. Traced: the 百夫长 deals 2, which is 1.2 and so 1 on difficulty 1, and
        // exactly 3 on difficulty 3; the 投石车 deals 3, which is 1.8 and so 2 on difficulty 1.
        Assert.Equal(damage, EnemyConfigManager.Instance.GetEnemyConfig(kind).Damage);
        EnemyController enemy = fight.Enemy(kind);
        int before = fight.PlayerHP;

        EnemyAttack attack = EnemyWarnAttackHelper.DefaultAttack(enemy.GameObject);

        Assert.True(attack.Landed);
        Assert.Equal(before - hurt, fight.PlayerHP);
        Assert.Equal(1, fight.Statistics.Attacks);
        Assert.Equal(hurt, fight.Statistics.HPLost);
        Assert.True(fight.Common.PlayerInvincible);
        SoundType sound = heavy ? SoundType.敌人攻击大 : SoundType.敌人攻击小;
        Assert.True(SoundPlayer.Instance.SoundPreTimeDic.ContainsKey(sound));
    }

    [Fact]
    public void After_an_attack_the_player_cannot_be_hurt_for_one_second_of_real_time_even_while_paused()
    {
        using var fight = new AttackFixture();
        int vibrations = 0;
        // The device is a replaceable static hook; the counter stands in for it so that vibrations
        // can be counted.
        VibrateHelper.Device = () => vibrations++;
        EnemyController first = fight.Enemy("步兵", -2f);
        EnemyController second = fight.Enemy("步兵", 2f);
        int full = fight.PlayerHP;

        EnemyWarnAttackHelper.DefaultAttack(first.GameObject);
        // A second attack within the second is lost, not delayed.
        Assert.False(EnemyWarnAttackHelper.DefaultAttack(second.GameObject).Landed);
        Assert.Equal(full - 1, fight.PlayerHP);

        // Game time stands still; the invincibility runs out on real time all the same.
        fight.World.Time.TimeScale = 0f;
        // 58 frames stay just inside the second and 3 more pass its end, which pins the length to
        // within a few frames.
        fight.Step(58);
        Assert.True(fight.Common.PlayerInvincible);
        fight.Step(3);
        Assert.False(fight.Common.PlayerInvincible);
        fight.World.Time.TimeScale = 1f;

        EnemyWarnAttackHelper.DefaultAttack(second.GameObject);
        Assert.Equal(full - 2, fight.PlayerHP);
        // Three strikes were made, but the one refused during the invincibility neither counts as
        // an attack nor vibrates.
        Assert.Equal(2, fight.Statistics.Attacks);
        Assert.Equal(2, vibrations);
    }

    [Fact]
    public void A_stored_immunity_takes_the_first_attack_and_still_gives_the_second_of_invincibility()
    {
        using var fight = new AttackFixture();
        fight.Common.ImmuneDamageTimes = 1;
        EnemyController enemy = fight.Enemy("步兵");
        int full = fight.PlayerHP;

        // Landed is true although no health is lost: the immunity pays for the strike but does not
        // refuse it, unlike invincibility.
        Assert.True(EnemyWarnAttackHelper.DefaultAttack(enemy.GameObject).Landed);
        Assert.Equal(full, fight.PlayerHP);
        Assert.Equal(0, fight.Common.ImmuneDamageTimes);
        Assert.True(fight.Common.PlayerInvincible);
        // Only attacks that cost health count for the harness.
        Assert.Equal(0, fight.Statistics.Attacks);
        Assert.Equal(0, fight.Statistics.HPLost);

        // The invincibility given by the absorbed strike has to run out first, or the next one
        // would be refused and the spent immunity could not be shown.
        fight.StepSeconds(1.05f);
        EnemyWarnAttackHelper.DefaultAttack(enemy.GameObject);
        Assert.Equal(full - 1, fight.PlayerHP);
        Assert.Equal(1, fight.Statistics.Attacks);
    }

    [Fact]
    public void Only_the_health_there_was_counts_as_lost_and_the_dead_do_not_strike()
    {
        // On difficulty 3 the catapult's 3 damage becomes 4.5, rounded to 4, which is well above
        // the single point of health left to the player.
        using var fight = new AttackFixture(3);
        EnemyController catapult = fight.Enemy("投石车");
        fight.Battle.Player.CurrentHP = 1;
        fight.Battle.Player.ProcessData.RemainingRelifeTimes = 1;

        EnemyWarnAttackHelper.DefaultAttack(catapult.GameObject);
        // The stored revival refills health; the attack took the one point there was.
        Assert.Equal(fight.Battle.Player.GetFullHP(), fight.PlayerHP);
        // The loss is capped at the health there was: 1 is recorded, not 4, and the refill by the
        // revival does not hide it.
        Assert.Equal(1, fight.Statistics.HPLost);

        // Without this wait the refusal below could come from the invincibility instead of from
        // the catapult's death.
        fight.StepSeconds(1.05f);
        catapult.SubHP(catapult.CurrentHP + 1);
        Assert.False(EnemyWarnAttackHelper.DefaultAttack(catapult.GameObject).Landed);
        Assert.Equal(1, fight.Statistics.Attacks);
    }

    [Fact]
    public void With_vibration_switched_off_an_attack_does_not_vibrate()
    {
        using var fight = new AttackFixture();
        int vibrations = 0;
        VibrateHelper.Device = () => vibrations++;
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.ShakeStatus, false);

        EnemyWarnAttackHelper.DefaultAttack(fight.Enemy("步兵").GameObject);

        // The strike is still counted, so the missing vibration comes from the setting and not
        // from an attack that failed to land.
        Assert.Equal(1, fight.Statistics.Attacks);
        Assert.Equal(0, vibrations);
    }
}
