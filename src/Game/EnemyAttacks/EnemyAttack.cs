using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// One attack of an enemy on the player, performed when it is made: the kind's damage under the
/// player's injury rate and the difficulty's hurt rate, taken by a stored immunity when there is
/// one, and then a second of invincibility (real time, so a pause does not stretch it).
/// </summary>
public readonly struct EnemyAttack
{
    /// <summary>Real seconds the player cannot be hurt again after an attack.</summary>
    public const float InvincibleSeconds = 1f;

    /// <summary>Attacks of at least this damage sound heavy.</summary>
    public const int HeavyDamage = 3;

    // A value, not an object: a full field strikes about once a second.
    public EnemyAttack(GameObject? target)
    {
        Hurt = Attack(target, out bool landed);
        Landed = landed;
    }

    /// <summary>Whether the attack reached the player (an immunity took it, or health was lost).</summary>
    public bool Landed { get; }

    /// <summary>The health the attack was worth, before an immunity or the player's remaining health.</summary>
    public int Hurt { get; }

    /// <summary>What <paramref name="damage"/> of a kind costs the player: rounded half to even, never below 0.</summary>
    public static int GetHurt(int damage)
    {
        float injury = BattleHelper.GetPlayerData()?.GetPlayerAttValue(Attribute.BattleInjuryRate) ?? 1f;
        float rate = BattleHelper.GetDifficultyConfig()?.EnemyHurtRate ?? 1f;
        float hurt = damage * injury * rate;
        return float.IsFinite(hurt) && hurt > 0f ? MathEx.RoundToInt(hurt) : 0;
    }

    private static int Attack(GameObject? target, out bool landed)
    {
        landed = false;
        // A dead enemy is as gone as a destroyed one: it no longer strikes.
        if (BattleHelper.IsEnemyNullOrDead(target) || BattleCommon.Instance is not { } common || common.PlayerInvincible) return 0;
        EnemyController enemy = target!.GetComponent<EnemyController>()!;
        int damage = enemy.EnemyConfig.Damage;
        SoundPlayer.Instance.PlaySound(damage < HeavyDamage ? SoundType.敌人攻击小 : SoundType.敌人攻击大);
        int hurt = GetHurt(damage);
        EnemyAttackEffect.Show(target.World, target.Transform.Position, enemy.EnemyConfig.EnemyType);
        landed = true;
        if (common.ImmuneDamageTimes > 0)
        {
            common.ImmuneDamageTimes--;
            FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 55);
        }
        else
        {
            common.Statistics.Attacks++;
            PlayerData? player = BattleHelper.GetPlayerData();
            if (player != null)
            {
                int before = player.CurrentHP;
                player.SubHP(hurt);
                // A stored revival refills health at 0; what was lost is what there was to lose.
                common.Statistics.HPLost += Math.Clamp(hurt, 0, Math.Max(before, 0));
            }
        }
        common.PlayerInvincible = true;
        EndInvincibilityLater(target.World, common);
        VibrateHelper.Vibrate();
        return hurt;
    }

    // The battle's own countdown; a timed action stands in where a scene has none.
    private static void EndInvincibilityLater(World world, BattleCommon common)
    {
        if (PlayerInvincibleTimer.Instance is { } timer) timer.Restart(InvincibleSeconds);
        else world.Tweens.DelayedCall(InvincibleSeconds, () => common.PlayerInvincible = false, realTime: true);
    }
}
