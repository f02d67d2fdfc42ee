using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>The bullets left in one slot's magazine.</summary>
public sealed class WeaponBulletCount : Component
{
    private int mCurrentCount = int.MinValue;

    public bool IsFirstWeapon { get; set; }

    public TextLabel? Text { get; set; }

    public int ShownCount => mCurrentCount;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        PlayerData? player = ProcessDataManager.Instance.PlayerData;
        // Made before its label is given: nothing is shown yet, so nothing counts as shown.
        if (player == null || Text == null) return;
        PDWeaponData weapon = player.GetWeaponData(IsFirstWeapon);
        // An empty slot has no magazine to count.
        int count = weapon.IsActive() ? weapon.CurrentBulletCount : int.MinValue + 1;
        if (count == mCurrentCount) return;
        mCurrentCount = count;
        if (Text != null) Text.Text = weapon.IsActive() ? NumberText.Of(count) : "";
    }
}
