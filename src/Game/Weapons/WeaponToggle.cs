using System.Collections;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Weapons;

/// <summary>
/// One weapon slot. Turning it on takes its weapon in hand: a reload of the weapon put away goes
/// on in the background, and the switch countdown runs on this slot.
/// </summary>
public sealed class WeaponToggle : Component
{
    private Toggle? mToggle;
    private WeaponController? mWeapon;
    private bool mToggleOn;
    private readonly WaitForSeconds mBackgroundWait = new(0f);

    public bool IsFirstWeapon { get; set; }

    public CountdownAction? SwitchCountdown { get; set; }

    public CountdownAction? ReloadCountdown { get; set; }

    public Toggle? Toggle => mToggle;

    public bool ToggleOn => mToggleOn;

    protected override void Awake()
    {
        mToggle = GameObject.GetComponent<Toggle>();
        mToggle?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start()
    {
        mWeapon = GameObject.FindChild("Weapon")?.GetComponent<WeaponController>();
        mToggleOn = mToggle?.IsOn ?? false;
        mWeapon?.SetWeaponStatus(mToggleOn);
    }

    protected override void Update()
    {
        if (mToggle == null) return;
        PlayerData? player = BattleHelper.GetPlayerData();
        mToggle.Interactable = BattleCommon.Instance is not { SwitchingWeapon: true } && player != null && player.IsWeaponActive(IsFirstWeapon);
    }

    /// <summary>
    /// Takes this slot's weapon in hand when the player may: not during a switch, not an empty
    /// slot, not the slot already in use. True when the switch started.
    /// </summary>
    public bool TrySelect()
    {
        if (mToggle == null || mToggle.IsOn || !CanSelect()) return false;
        mToggle.IsOn = true;
        return mToggleOn;
    }

    /// <summary>The slot could be turned on now (its own rule, not the control's tint of this frame).</summary>
    public bool CanSelect()
    {
        PlayerData? player = BattleHelper.GetPlayerData();
        return IsActiveAndEnabled && BattleCommon.Instance is not { SwitchingWeapon: true } && player != null && player.IsWeaponActive(IsFirstWeapon);
    }

    private void OnValueChanged(bool on)
    {
        if (on == mToggleOn) return;
        mToggleOn = on;
        mWeapon?.SetWeaponStatus(on);
        if (!on) return;
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null) return;
        PDWeaponData putAway = player.GetCurrentWeaponData();
        player.ChangeCurrentWeaponID(IsFirstWeapon);
        float left = ReloadCountdown?.CancellCountdown() ?? 0f;
        if (left > 0f && putAway != player.GetCurrentWeaponData() && IsActiveAndEnabled) StartCoroutine(FinishReload(putAway, left));
        if (SwitchCountdown == null) return;
        SwitchCountdown.GameObject.SetParent(GameObject);
        RectTransform.Of(SwitchCountdown.GameObject).AnchoredPosition = System.Numerics.Vector2.Zero;
        SwitchCountdown.StartCountdown(player.GetCurrentWeaponData().GetAttValue(Attribute.WeaponSwitchTime), SwitchWeaponListener.Instance);
    }

    private IEnumerator FinishReload(PDWeaponData weapon, float seconds)
    {
        mBackgroundWait.Seconds = seconds;
        yield return mBackgroundWait;
        weapon.ReloadBullet();
    }
}
