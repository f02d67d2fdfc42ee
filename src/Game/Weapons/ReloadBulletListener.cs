using Bullseye.Engine;
using Bullseye.Game.Aiming;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The reload in progress: controls off, the crosshair hidden behind the reload animation, and
/// on completion a full magazine for the weapon in hand. A reload called off refills nothing.
/// </summary>
public sealed class ReloadBulletListener : ShieldingSelectableBase
{
    /// <summary>Shown while the reload runs, in place of the crosshair.</summary>
    public GameObject? ReloadAnimation { get; set; }

    /// <summary>The animation's own ring, counting the same time.</summary>
    public CountdownAction? CountdownActionAnim { get; set; }

    public override void OnStart()
    {
        DisableSelectables();
        if (BattleCommon.Instance is { } common) common.ReloadingBullet = true;
        ReloadAnimation?.SetActive(true);
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        CountdownActionAnim?.StartCountdown(weapon != null && weapon.IsActive() ? weapon.GetAttValue(Attribute.WeaponReloadTime) : 0f, null);
        CrosshairManager.Instance?.GetCurrentAppearance()?.SetHidden(true);
        PlaySound(SoundType.换弹_头);
    }

    public override void OnComplete()
    {
        RestoreSelectables();
        if (BattleCommon.Instance is { } common) common.ReloadingBullet = false;
        HideAnimation();
        CrosshairManager? crosshair = CrosshairManager.Instance;
        crosshair?.GetCurrentAppearance()?.SetHidden(false);
        crosshair?.GetCurrentMotionController()?.RecoverFromMaxExpansion();
        BattleHelper.GetCurrentWeaponData()?.ReloadBullet();
        PlaySound(SoundType.换弹_尾);
    }

    public override void OnCancell()
    {
        if (BattleCommon.Instance is { } common) common.ReloadingBullet = false;
        HideAnimation();
        RestoreSelectables();
    }

    private void HideAnimation()
    {
        CountdownActionAnim?.CancellCountdown();
        ReloadAnimation?.SetActive(false);
    }

    internal static void PlaySound(SoundType sound) => SoundPlayer.Instance.PlaySound(sound);
}
