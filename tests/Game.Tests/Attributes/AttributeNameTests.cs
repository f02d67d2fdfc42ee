/*
 * Pins the exact mapping between table names and attributes, and how a single delta text is read.
 * Names are matched as they stand, and a miss gives Attribute.Null instead of an exception, so a
 * mistyped table name surfaces only as Null.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Tests.Attributes;

/// <summary>Table names of attributes and the reading of delta texts; neither needs a table.</summary>
public sealed class AttributeNameTests
{
    [Theory]
    [InlineData("伤害", Attribute.CharacterDamageRate)]
    [InlineData("生命值", Attribute.CharacterHP)]
    [InlineData("生命值上限", Attribute.CharacterHP)] // alias
    [InlineData("后坐力x", Attribute.WeaponRecoilX)]
    [InlineData("金币翻倍概率", Attribute.WeaponDoubleCoinProbability)]
    [InlineData("后坐力X", Attribute.Null)] // case-sensitive
    [InlineData(" 伤害", Attribute.Null)] // not trimmed
    [InlineData("", Attribute.Null)]
    [InlineData("法力", Attribute.Null)]
    public void Names_resolve_exactly(string name, Attribute expected)
    {
        Assert.Equal(expected, AttributeUtils.GetAttribute(name));
    }

    [Fact]
    public void The_name_map_covers_every_member_once_and_weapon_attributes_start_at_200()
    {
        Attribute[] members = Enum.GetValues<Attribute>();
        // One entry for each member except Null. Since the distinct values number the same, no
        // member appears twice, so the alias for CharacterHP has to be resolved outside this map.
        Assert.Equal(members.Length - 1, AttributeUtils.NameAttDic.Count);
        Assert.Equal(members.Length - 1, AttributeUtils.NameAttDic.Values.Distinct().Count());
        foreach ((string name, Attribute att) in AttributeUtils.NameAttDic)
        {
            Assert.Equal(att, AttributeUtils.GetAttribute(name));
            // The way back must give the same name, never an alias.
            Assert.Equal(name, AttributeUtils.GetTableName(att));
        }
        // Pins the numeric value, so inserting or moving members that shift it is noticed.
        Assert.Equal(233, (int)Attribute.WeaponDoubleCoinProbability);
        Assert.False(AttributeUtils.IsWeaponAttribute(Attribute.BattleSpaceRate));
        Assert.True(AttributeUtils.IsWeaponAttribute(Attribute.WeaponMagazine));
    }

    [Theory]
    [InlineData("10", 10f, false)]
    [InlineData("-0.5", -0.5f, false)]
    [InlineData("20%", 0.2f, true)]
    [InlineData("-99%", -0.99f, true)]
    [InlineData("12.5%", 0.125f, true)]
    [InlineData("", 0f, false)]
    [InlineData("abc", 0f, false)]
    [InlineData("1%0", 0f, true)] // a "%" inside makes it a percent delta that does not parse
    [InlineData("%", 0f, true)]
    public void Delta_texts_read_like_the_lenient_table_parse(string text, float value, bool percent)
    {
        // Value and kind are read separately: "1%0" has no readable number and gives 0, yet still
        // counts as a percent delta. "20%" is already divided by 100 here and gives 0.2.
        Assert.Equal(value, StringUtils.ParseStringToFloat(text), 6);
        Assert.Equal(percent, DeltaValue.IsPercent(text));
    }
}
