using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Weapons;

/// <summary>A blast set off by the weapon in hand: its reach grows by a quarter with each rank above the first.</summary>
public static class WeaponBlast
{
    public const float BigRadius = 3.5f;
    public const float DefaultRadius = 3f;

    /// <summary>The reach of a blast of <paramref name="type"/> for a weapon of <paramref name="rank"/>.</summary>
    public static float GetRadius(WeaponBlastType type, int rank, float rangeRate) =>
        (type == WeaponBlastType.Big ? BigRadius : DefaultRadius) * (1f + 0.25f * (rank - 1)) * rangeRate;

    /// <summary>Sets off the blast at <paramref name="centre"/>; nothing without a weapon in hand.</summary>
    public static BombBlast? Create(Vector3 centre, int damage, WeaponBlastType type)
    {
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        if (weapon == null || !weapon.IsActive()) return null;
        float radius = GetRadius(type, weapon.CurrentRank, weapon.GetAttValue(Attribute.WeaponBlastRangeRate));
        if (SoundPlayer.HasInstance) SoundPlayer.Instance.PlaySound(SoundType.爆炸);
        return BombBlast.Show(damage, centre, radius, RarityColors.GetRarityColor(weapon.CurrentRank), false);
    }
}
