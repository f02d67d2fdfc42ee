using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Aiming;

/// <summary>What one weapon's kick is made of: its recoil attributes and its table's pattern and recovery.</summary>
/// <param name="RecoveryTime">Seconds the kick takes (the return takes this times <paramref name="RecoilRecover"/>).</param>
/// <param name="RecoilX">The largest sideways kick without a pattern.</param>
/// <param name="RecoilY">The largest upward kick without a pattern.</param>
/// <param name="RecoilRecover">The share of the kick that drifts back; 0 keeps it.</param>
/// <param name="PatternX">The sideways increment over a burst; none without a pattern.</param>
/// <param name="PatternY">The upward increment over a burst.</param>
/// <param name="SegmentRecoilXTag">Per pattern segment: 0 lets the side change at random, anything else keeps it.</param>
public readonly record struct RecoilParam(
    float RecoveryTime,
    float RecoilX,
    float RecoilY,
    float RecoilRecover,
    SegmentedValue? PatternX = null,
    SegmentedValue? PatternY = null,
    IReadOnlyList<int>? SegmentRecoilXTag = null)
{
    /// <summary>The weapon in hand; a still crosshair without one.</summary>
    public static RecoilParam Current()
    {
        Run.PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        if (weapon == null || !weapon.IsActive()) return default;
        Config.Weapons.WeaponConfig config = weapon.GetWeaponConfig();
        return new RecoilParam(
            weapon.GetAttValue(Attribute.WeaponRecoveryTime),
            weapon.GetAttValue(Attribute.WeaponRecoilX),
            weapon.GetAttValue(Attribute.WeaponRecoilY),
            config.RecoilRecover,
            config.SegmentedValueX,
            config.SegmentedValueY,
            config.SegmentRecoilXTag);
    }
}
