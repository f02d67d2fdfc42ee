using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>
/// Looks one shot ahead: whether the next bullet will carry a battle-time damage bonus or be a
/// certain critical. The answer is kept here for the indicators to show; it is worked out at
/// battle start, after every shot and after a weapon switch.
/// </summary>
public static class NextFireDetector
{
    /// <summary>The next shot carries a damage bonus from a battle-time feature.</summary>
    public static bool ShowDamagePlus { get; private set; }

    /// <summary>The next shot is a certain critical.</summary>
    public static bool ShowCrit100 { get; private set; }

    public static void DetectShowEffect()
    {
        ShowDamagePlus = false;
        ShowCrit100 = false;
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        BattleCommon? common = BattleCommon.Instance;
        if (weapon == null || !weapon.IsActive() || common == null) return;
        // Pretend the bullet is spent, so the rules that look at the bullet being fired see it;
        // the counters are put back whatever a listener does.
        weapon.CurrentBulletCount--;
        common.SwitchedWeaponFireCount++;
        try
        {
            ShowDamagePlus = FireDetector.RaiseFireDamage(null) is { ShowDamagePlusEffect: true };
            ShowCrit100 = BattleHelper.IsCrit100ForCurrentFiring();
        }
        finally
        {
            weapon.CurrentBulletCount++;
            common.SwitchedWeaponFireCount--;
        }
    }
}
