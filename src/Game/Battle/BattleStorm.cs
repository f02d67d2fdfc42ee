using System.Globalization;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Battle;

/// <summary>
/// The heaviest battle we measure, shared by the frame benchmark and the window's frame-time
/// check: a continuous weapon whose every shot penetrates, sets off two ricochet chains of three
/// and a blast, into enemies that never die, half of them burning. Never part of normal play.
/// </summary>
public static class BattleStorm
{
    public const int BurningShare = 2;

    /// <summary>Enemies that stand one behind the other under the crosshair, for the shots to pass through.</summary>
    public const int StackCount = 6;
    public const int EnemyHP = 1_000_000_000;

    /// <summary>Puts the continuous weapon of the tables with the lowest id into the first slot, loaded.</summary>
    public static void Arm(PlayerData run)
    {
        ArgumentNullException.ThrowIfNull(run);
        WeaponConfig? chosen = null;
        foreach (WeaponConfig config in WeaponConfigManager.Instance.Configs)
        {
            if (config.IsContinuousFire && (chosen == null || config.Id < chosen.Id)) chosen = config;
        }
        if (chosen == null) throw new InvalidOperationException("The tables have no continuous weapon.");
        run.SetWeaponData(true, new PDWeaponData(chosen.Id, 1));
        run.WeaponData01.ReloadBullet();
    }

    /// <summary>For this battle: every shot penetrates, ricochets and blasts; the player cannot be hurt.</summary>
    public static void Boost(BattleCommon common, PDWeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(common);
        ArgumentNullException.ThrowIfNull(weapon);
        common.PlayerInvincible = true;
        Set(common, weapon, Attribute.WeaponPenetration, 0.5f);
        Set(common, weapon, Attribute.WeaponEjectProbability, 1f);
        Set(common, weapon, Attribute.WeaponEjectNumber, 2f);
        Set(common, weapon, Attribute.WeaponEjectLink, 3f);
        Set(common, weapon, Attribute.WeaponEjectDamage, 5f);
        Set(common, weapon, Attribute.WeaponBlastProbability, 1f);
        Set(common, weapon, Attribute.WeaponBlastHurt, 5f);
    }

    /// <summary>The <paramref name="index"/>-th enemy of the storm never dies; every other one burns for good.</summary>
    public static void Toughen(EnemyController enemy, int index)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        enemy.SetFullHP(EnemyHP);
        if (index % BurningShare == 1) enemy.AddBurning(100_000_000, 1);
    }

    private static void Set(BattleCommon common, PDWeaponData weapon, Attribute att, float value) =>
        common.TempAttDeltaList.AddDelta(att, (value - weapon.GetAttValue(att)).ToString("R", CultureInfo.InvariantCulture));
}
