using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>Starts the reload of the weapon in hand; also pressed by the fire button when the magazine runs dry.</summary>
public sealed class ReloadButton : Component
{
    private Button? mButton;

    public CountdownAction? ReloadCountdown { get; set; }

    public ReloadBulletListener? Listener { get; set; }

    public Button? Button => mButton;

    protected override void Awake()
    {
        mButton = GameObject.GetComponent<Button>();
        mButton?.OnClick.AddListener(OnClick);
    }

    /// <summary>Starts the reload countdown; one already counting is left to run.</summary>
    public void OnClick()
    {
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        if (weapon == null || !weapon.IsActive() || ReloadCountdown == null) return;
        ReloadCountdown.StartCountdown(weapon.GetAttValue(Attribute.WeaponReloadTime), Listener);
    }
}
