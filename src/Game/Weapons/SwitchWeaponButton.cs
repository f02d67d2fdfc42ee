using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>
/// Switches to the other weapon slot. Shown only when the player has asked for it in the stored
/// settings, and never in the sensitivity practice or the single-weapon mode.
/// </summary>
public sealed class SwitchWeaponButton : Component
{
    private Button? mButton;

    public List<WeaponToggle> WeaponToggles { get; } = new();

    public Button? Button => mButton;

    /// <summary>Whether the button belongs on the battle screen at all.</summary>
    public static bool IsWanted() =>
        PlayerPrefsHelper.GetBool(PlayerPrefsKey.SwitchWeaponButtonState) && !GlobalData.SensivityMode && !GlobalData.SingleWeapon;

    protected override void Awake()
    {
        mButton = GameObject.GetComponent<Button>();
        mButton?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        if (!IsWanted()) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (mButton != null) mButton.Interactable = CanSwitch();
    }

    /// <summary>Not during a switch, and only with two weapons to choose from.</summary>
    public static bool CanSwitch() =>
        BattleCommon.Instance is not { SwitchingWeapon: true } && BattleHelper.GetPlayerData() is { } player && player.IsBothWeaponActive();

    public void OnClick() => SwitchToOther(WeaponToggles);

    /// <summary>Turns on the first slot that is off, under the switch button's rule.</summary>
    public static bool SwitchToOther(IReadOnlyList<WeaponToggle> toggles)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        if (!CanSwitch()) return false;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].Toggle is { IsOn: false }) return toggles[i].TrySelect();
        }
        return false;
    }
}
