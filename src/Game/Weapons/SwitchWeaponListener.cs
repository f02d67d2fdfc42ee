/*
 * Receives the callbacks of the switch countdown, which WeaponToggle starts only after it has
 * changed the current weapon. OnStart raises BattleCommon.SwitchingWeapon, and WeaponToggle
 * refuses selections while that flag is set. OnComplete and OnCancell must therefore both lower
 * it, or no slot could be selected again.
 */
using Bullseye.Engine;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The weapon switch in progress: controls off and the crosshair hidden until the new weapon is
/// ready; then the crosshair takes its shape and every enemy its size for the new weapon.
/// </summary>
public sealed class SwitchWeaponListener : ShieldingSelectableBase
{
    private static SwitchWeaponListener? sInstance;

    static SwitchWeaponListener() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>
    /// Null before Awake has run and once the instance is no longer live, so callers must allow for
    /// null.
    /// </summary>
    public static SwitchWeaponListener? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    protected override void Awake() => sInstance = this;

    public override void OnStart()
    {
        DisableSelectables();
        if (BattleCommon.Instance is { } common) common.SwitchingWeapon = true;
        EventManager.Instance.NotifyEvent(EventType.BattleSwitchWeaponStart);
        CrosshairManager.Instance?.GetCurrentAppearance()?.SetHidden(true);
        ReloadBulletListener.PlaySound(SoundType.切枪);
    }

    public override void OnComplete()
    {
        RestoreSelectables();
        BattleCommon? common = BattleCommon.Instance;
        if (common != null) common.SwitchingWeapon = false;
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player is { ProcessData.ReloadBulletWhenSwitch: true })
        {
            // This is already the weapon switched to, not the one put away.
            PDWeaponData weapon = player.GetCurrentWeaponData();
            // Compared before the reload below can change the count: 3 of 10 bullets is counted,
            // 10 of 10 is not, yet ReloadBullet runs for both.
            if (weapon.CurrentBulletCount < weapon.FullBulletCount) Features.FeatureCounter.Instance.CountOwnedItems(player, 43);
            weapon.ReloadBullet();
        }
        CrosshairManager? crosshair = CrosshairManager.Instance;
        crosshair?.GetCurrentAppearance()?.SetHidden(false);
        crosshair?.GetCurrentMotionController()?.RecoverFromMaxExpansion();
        EventManager.Instance.NotifyEvent(EventType.BattleSwitchWeaponEnd);
        if (common != null) common.SwitchedWeaponFireCount = 0;
        NextFireDetector.DetectShowEffect();
        UpdateEnemySizes();
    }

    /// <summary>
    /// The weapon in hand is not changed back here, and there is no reload, end event or enemy
    /// resize.
    /// </summary>
    public override void OnCancell()
    {
        RestoreSelectables();
        if (BattleCommon.Instance is { } common) common.SwitchingWeapon = false;
        CrosshairManager.Instance?.GetCurrentAppearance()?.SetHidden(false);
    }

    protected override void OnDestroy()
    {
        // A later instance may have replaced this one in Awake, and its reference must survive.
        if (sInstance == this) sInstance = null;
        base.OnDestroy();
    }

    // Body and core sizes scale with the weapon in hand.
    private static void UpdateEnemySizes()
    {
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        if (manager == null) return;
        IReadOnlyList<GameObject> enemies = manager.EnemyList;
        // Enemies without an EnemyImage are skipped.
        for (int i = 0; i < enemies.Count; i++) enemies[i].GetComponent<EnemyImage>()?.UpdateSize();
    }
}
