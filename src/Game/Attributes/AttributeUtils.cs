using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;


namespace Bullseye.Game.Attributes;

/// <summary>
/// The attributes as the tables name them, and the per-attribute properties that steer how a
/// value is evaluated and shown.
/// </summary>
public static class AttributeUtils
{
    /// <summary>The alias designers use for the health cap; it means the same attribute as "生命值".</summary>
    public const string MaxHPAlias = "生命值上限";

    private static readonly Dictionary<string, Attribute> sNameAttDic = new(StringComparer.Ordinal)
    {
        ["伤害"] = Attribute.CharacterDamageRate,
        ["生命值"] = Attribute.CharacterHP,
        ["暴击率"] = Attribute.CharacterCritRate,
        ["收获"] = Attribute.CharacterHarvesting,
        ["运气"] = Attribute.CharacterLuck,
        ["护甲"] = Attribute.CharacterArmor,
        ["受到的伤害"] = Attribute.BattleInjuryRate,
        ["射击场大小"] = Attribute.BattleSpaceRate,
        ["弹夹容量"] = Attribute.WeaponMagazine,
        ["装填时间"] = Attribute.WeaponReloadTime,
        ["切枪时间"] = Attribute.WeaponSwitchTime,
        ["恢复时间"] = Attribute.WeaponRecoveryTime,
        ["开火间隔"] = Attribute.WeaponFireInterval,
        ["武器伤害"] = Attribute.WeaponDamageRate,
        ["暴击伤害"] = Attribute.WeaponCritDamageRate,
        ["后坐力"] = Attribute.WeaponRecoil,
        ["后坐力x"] = Attribute.WeaponRecoilX,
        ["后坐力y"] = Attribute.WeaponRecoilY,
        ["眩晕概率"] = Attribute.WeaponStunProbability,
        ["贯穿"] = Attribute.WeaponPenetration,
        ["准心大小"] = Attribute.WeaponCrosshairSizeRate,
        ["减速"] = Attribute.WeaponSlowRate,
        ["减速时长"] = Attribute.WeaponSlowTime,
        ["精准伤害"] = Attribute.WeaponAccuracyDamage,
        ["燃烧概率"] = Attribute.WeaponBurningProbability,
        ["燃烧时间"] = Attribute.WeaponBurningTime,
        ["燃烧伤害"] = Attribute.WeaponBurningDamage,
        ["燃烧速率"] = Attribute.WeaponBurningSpeed,
        ["爆炸概率"] = Attribute.WeaponBlastProbability,
        ["爆炸伤害"] = Attribute.WeaponBlastHurt,
        ["爆炸范围"] = Attribute.WeaponBlastRangeRate,
        ["金币伤害转化率"] = Attribute.WeaponCoinConvertDamageRate,
        ["弹射概率"] = Attribute.WeaponEjectProbability,
        ["跳弹数量"] = Attribute.WeaponEjectNumber,
        ["弹射次数"] = Attribute.WeaponEjectLink,
        ["弹射伤害"] = Attribute.WeaponEjectDamage,
        ["转化金币概率"] = Attribute.WeaponConvertCoinProbability,
        ["大金币掉落率"] = Attribute.WeaponBigCoinProbabilityPlusRate,
        ["靶子大小"] = Attribute.WeaponEnemyBodySizeRate,
        ["靶心大小"] = Attribute.WeaponEnemyCoreSizeRate,
        ["击退"] = Attribute.WeaponRepel,
        ["金币翻倍概率"] = Attribute.WeaponDoubleCoinProbability,
    };

    /// <summary>Table name → attribute, exactly as the tables spell them.</summary>
    public static IReadOnlyDictionary<string, Attribute> NameAttDic => sNameAttDic;

    /// <summary>
    /// The attribute a table name stands for; the lookup is exact (no trimming, case-sensitive) and
    /// any unknown name gives <see cref="Attribute.Null"/>, where nothing reads it.
    /// </summary>
    public static Attribute GetAttribute(string? name)
    {
        if (name == null) return Attribute.Null;
        if (string.Equals(name, MaxHPAlias, StringComparison.Ordinal)) return Attribute.CharacterHP;
        return sNameAttDic.TryGetValue(name, out Attribute att) ? att : Attribute.Null;
    }

    /// <summary>Whether <paramref name="name"/> is a name the tables may use for an attribute.</summary>
    public static bool IsKnownName(string? name) => GetAttribute(name) != Attribute.Null;

    /// <summary>The table name of an attribute ("" for <see cref="Attribute.Null"/>).</summary>
    public static string GetTableName(Attribute att)
    {
        foreach (KeyValuePair<string, Attribute> pair in sNameAttDic)
        {
            if (pair.Value == att) return pair.Key;
        }
        return "";
    }

    public static bool IsWeaponAttribute(Attribute att) => (int)att >= 200;

    /// <summary>The attribute's table row; an attribute without one is an error.</summary>
    public static AttributeConfig GetAttributeConfig(Attribute att) => AttributeConfigManager.Instance.GetAttributeConfig(att);

    public static string GetAttributeName(Attribute att) => GetAttributeConfig(att).DisplayName;

    public static bool IsPercentageAttribute(Attribute att) => GetAttributeConfig(att).Percentage;

    public static bool CanBeNegative(Attribute att) => GetAttributeConfig(att).CanBeNegative;

    public static bool IsSmallerBetter(Attribute att) => GetAttributeConfig(att).SmallerBetter;

    /// <summary>What an absent value reads as: 1 for factors (sizes, rates), 0 otherwise.</summary>
    public static float GetAttributeInitValue(Attribute att) => GetAttributeConfig(att).InitOne ? 1f : 0f;

    /// <summary>The value as players read it; a percentage attribute shows 0.05 as "5%".</summary>
    public static string ConvertAttValueToString(Attribute att, float value) =>
        StringUtils.ParseFloatToString(value, IsPercentageAttribute(att));

    /// <summary>
    /// Whether a change is bad for the player: a rise of a smaller-is-better attribute or a drop of
    /// any other. No change is never bad.
    /// </summary>
    public static bool IsNegaForAttribute(Attribute att, float value)
    {
        if (value == 0f) return false;
        return IsSmallerBetter(att) ? value > 0f : value < 0f;
    }

    public static bool IsNegaForAttribute(Attribute att, string delta) => IsNegaForAttribute(att, StringUtils.ParseStringToFloat(delta));

    /// <summary>
    /// A reload-speed bonus as a reload-time delta: "-" and 1/(1+s) as a percentage, so 100% gives
    /// "-50%" and 50% gives "-66.7%".
    /// </summary>
    public static string ConvertReloadSpeedDeltaToReloadTimeDelta(string oriDelta)
    {
        float s = StringUtils.ParseStringToFloat(oriDelta);
        return "-" + StringUtils.ParseFloatToString(1f / (s + 1f), true);
    }
}
