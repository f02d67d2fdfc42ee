/*
 * Feeds small in-memory tables to the attribute and player config managers and checks what they
 * hold afterwards. Rows come from ItemRowFixture, where a test names just the cells it cares about
 * and the fixture supplies the others. Good rows show how blank cells, flags and display positions
 * are read; bad rows must raise a TableLoadException carrying table, row and column. The player
 * tests also separate cells read strictly, which stop the load, from those read leniently, which
 * become 0.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Reading;
using static Bullseye.Game.Tests.Config.ItemRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>Reading attribute and player rows.</summary>
public sealed class AttributeAndPlayerTableTests : IDisposable
{
    public AttributeAndPlayerTableTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    /// <summary>
    /// Builds a manager directly from the given rows, bypassing the shared instance, so each test
    /// controls the whole table.
    /// </summary>
    private static AttributeConfigManager Attributes(params string[] rows) => new(Table(AttributeConfig.TableName, rows));

    [Fact]
    public void Attribute_rows_fill_the_display_lists_explanations_and_minimums()
    {
        // The four rows differ in the cells under test. A blank percentage cell reads as false, as
        // does 0, and a flag of 2 still counts as set. Display position 3 belongs to neither
        // display list.
        AttributeConfigManager table = Attributes(
            Attribute("名称=生命值上限", "显示名=生命上限", "百分数=", "默认值=", "下限=1", "显示位置=1", "解释=第一行[LF]第二行"),
            Attribute("名称=暴击率", "默认值=0", "显示位置=2"),
            Attribute("名称=运气", "百分数=0", "默认值=", "可负值=1", "显示位置=1"),
            Attribute("名称=装填时间", "百分数= ", "默认值=", "越小越好=2", "下限=0.1", "显示位置=3", "解释=越短越好"));

        AttributeConfig hp = table.GetAttributeConfig(Attribute.CharacterHP);
        Assert.Equal("生命上限", hp.DisplayName);
        Assert.Equal("第一行\n第二行", hp.Instruction);
        Assert.False(hp.Percentage);
        AttributeConfig crit = table.GetAttributeConfig(Attribute.CharacterCritRate);
        Assert.Equal("暴击率", crit.DisplayName); // empty display name shows the table name
        Assert.True(crit.Percentage);
        Assert.False(crit.InitOne);
        Assert.True(table.GetAttributeConfig(Attribute.CharacterLuck).CanBeNegative);
        Assert.True(table.GetAttributeConfig(Attribute.WeaponReloadTime).SmallerBetter);

        // Both display lists keep table order, and only rows with their position appear: 1 for
        // this list, 2 for the next.
        Assert.Equal([Attribute.CharacterHP, Attribute.CharacterLuck], table.DisplayAttributeList01);
        Assert.Equal([Attribute.CharacterCritRate], table.DisplayAttributeList02);
        // An attribute enters this list by having an explanation, whatever its display position.
        Assert.Equal([Attribute.CharacterHP, Attribute.WeaponReloadTime], table.InsAttributeList);
        Assert.Equal([Attribute.CharacterHP, Attribute.WeaponReloadTime], table.AttValueMin.GetAttributes()); // empty 下限: no minimum
        Assert.Equal(0.1f, table.AttValueMin.GetBaseValue(Attribute.WeaponReloadTime));
        // An attribute without a row is an error here, whereas an unknown player id gives null.
        Assert.Throws<KeyNotFoundException>(() => table.GetAttributeConfig(Attribute.WeaponMagazine));
    }

    [Theory]
    [InlineData("名称", "名称=法力", "not the name of any attribute")]
    [InlineData("名称", "名称=伤害", "repeats the key of row 1")]
    [InlineData("名称", "名称=生命值", "repeats the key of row 2")] // the alias and the name are one attribute
    [InlineData("百分数", "百分数=yes", "cannot be read")]
    [InlineData("显示位置", "显示位置=左", "cannot be read")]
    [InlineData("解释", "-解释", "missing")]
    public void A_malformed_attribute_row_stops_the_load_at_its_cell(string column, string cell, string problem)
    {
        // Two good rows come first, so the bad one must be reported as row 3, counted from 1. They
        // also provide the keys that the repeated-name cases collide with, including the alias
        // that names the same attribute as row 2.
        var e = Assert.Throws<TableLoadException>(() => Attributes(Attribute("名称=伤害"), Attribute("名称=生命值上限"), Attribute(cell)));

        Assert.Equal(("attribute", 3, column), (e.Table, e.Row, e.Column));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Player_rows_hold_the_five_base_values()
    {
        // The second row holds an unreadable damage cell on purpose: it must load as 0 and not
        // stop the table.
        var table = new PlayerConfigManager(Table(PlayerConfig.TableName,
            Player("id=1", "暴击率=7.5%", "伤害=1.2", "运气=-3"), Player("id=2", "伤害=强")));

        PlayerConfig one = table.GetPlayerConfig(1)!;
        Assert.Equal("测试", one.Name);
        IReadOnlyAttributeData data = one.AttributeData;
        Assert.Equal(5, data.Count);
        Assert.Equal(10, data.GetIntAttValue(Attribute.CharacterHP));
        Assert.Equal(1.2f, data.GetBaseValue(Attribute.CharacterDamageRate));
        // A percent cell is stored as a fraction, so 7.5% becomes 0.075.
        Assert.Equal(0.075f, data.GetBaseValue(Attribute.CharacterCritRate));
        Assert.Equal(-3f, data.GetBaseValue(Attribute.CharacterLuck));
        Assert.Equal(0f, data.GetBaseValue(Attribute.CharacterArmor));
        Assert.Equal(0f, table.GetPlayerConfig(2)!.AttributeData.GetBaseValue(Attribute.CharacterDamageRate)); // lenient
        Assert.Null(table.GetPlayerConfig(3));
    }

    /// <summary>
    /// Health and luck must be whole numbers: 10.5 is refused, and so is an empty luck cell,
    /// although the general string reader would turn empty text into 0.
    /// </summary>
    [Theory]
    [InlineData("生命值", "生命值=十", "cannot be read")]
    [InlineData("生命值", "生命值=10.5", "cannot be read")]
    [InlineData("运气", "运气=", "cannot be read")]
    [InlineData("护甲", "-护甲", "missing")]
    [InlineData("id", "id=1", "repeats the key of row 1")]
    public void A_malformed_player_row_stops_the_load_at_its_cell(string column, string cell, string problem)
    {
        var e = Assert.Throws<TableLoadException>(() => new PlayerConfigManager(Table(PlayerConfig.TableName, Player("id=1"), Player("id=2", cell))));

        Assert.Equal(("player", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
