using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Toolkit;

/// <summary>The colour of each rarity (a weapon's rank, a product's rank): grey, blue, violet, orange, crimson.</summary>
public static class RarityColors
{
    private static readonly Color[] sColors =
    [
        Color.FromRgba32(0xD9DBDBFF),
        Color.FromRgba32(0x27BDFFFF),
        Color.FromRgba32(0x8733FFFF),
        Color.FromRgba32(0xFFA42CFF),
        new Color(0.9607843f, 0.13333334f, 0.3019608f),
    ];

    /// <summary>White for a rank outside 1 to 5.</summary>
    public static Color GetRarityColor(int rank) => rank >= 1 && rank <= sColors.Length ? sColors[rank - 1] : Color.White;

    /// <summary>The tint of effects the weapon in hand sets off; white without a weapon.</summary>
    public static Color GetCurrentWeaponRarityColor() =>
        BattleHelper.GetCurrentWeaponData() is { } weapon && weapon.IsActive() ? GetRarityColor(weapon.CurrentRank) : Color.White;
}
