using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Run;

/// <summary>
/// What a weapon's own feature does to the weapon, fixed when a weapon is put into a slot:
/// extra deltas, always-crit rules and an attachment type whose effect counts double.
/// </summary>
public sealed class PDWeaponFeature
{
    /// <summary>Attachments of this type count double on this weapon; <see cref="AttachmentType.Null"/> for none.</summary>
    public AttachmentType DoubleValueAttachmentType { get; set; } = AttachmentType.Null;

    /// <summary>
    /// Applies the feature of <paramref name="weapon"/>'s id at its rank. The parameters are the
    /// rank description's, with calculations worked out ("武器伤害*8" becomes a number).
    /// </summary>
    public void CreateFeature(PDWeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        AttributeDeltaList deltas = weapon.AttDeltaList ?? throw new InvalidOperationException("An empty weapon slot has no feature.");
        DescriptionAndParam dap = weapon.GetDescriptionAndParam();
        switch (weapon.WeaponID)
        {
            case 102:
                weapon.CritForBurningEnemy = true;
                break;
            case 106:
                weapon.CritForLastBullet = true;
                break;
            case 201:
            case 301:
            case 305:
                deltas.AddDelta(Attribute.WeaponEjectProbability, Param(dap, 0));
                deltas.AddDelta(Attribute.WeaponEjectNumber, Param(dap, 1));
                deltas.AddDelta(Attribute.WeaponEjectLink, Param(dap, 2));
                deltas.AddDelta(Attribute.WeaponEjectDamage, Param(dap, 3));
                break;
            case 202:
            case 306:
                DoubleValueAttachmentType = ComTypeUtils.GetAttachmentType(Param(dap, 0));
                break;
            case 203:
            case 205:
            case 307:
            case 403:
                deltas.AddDelta(Attribute.WeaponBurningProbability, Param(dap, 0));
                deltas.AddDelta(Attribute.WeaponBurningTime, Param(dap, 1));
                deltas.AddDelta(Attribute.WeaponBurningDamage, Param(dap, 2));
                break;
            case 204:
                deltas.AddDelta(Param(dap, 0), Param(dap, 1));
                break;
            case 303:
            case 404:
                deltas.AddDelta(Attribute.WeaponBlastProbability, Param(dap, 0));
                deltas.AddDelta(Attribute.WeaponBlastHurt, Param(dap, 1));
                break;
        }
    }

    private static string Param(DescriptionAndParam dap, int index) => dap.GetParamString(index, true);
}
