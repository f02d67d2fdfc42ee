/*
 * Loads item tables built in memory and checks the resulting ItemConfig objects and the errors a
 * bad row raises. The tests build rows with Item, load them with Items and then look items up by
 * id, so parse errors surface during loading and lookup errors only afterwards. Descriptions are
 * compared as whole strings, including spacing, colour tags and line breaks. The game's static
 * state is reset around each test, because the configuration holders are shared through statics.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Reading;
using static Bullseye.Game.Tests.Config.ItemRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>Reading item rows: parse rules, the built description and the errors that stop the load.</summary>
public sealed class ItemTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one and Dispose
    /// after it.
    /// </summary>
    public ItemTableTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Theory]
    [InlineData("0", 9999)]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    public void Purchase_limit_zero_means_no_limit(string cell, int expected)
    {
        // A limit of 0 is loaded as 9999, so code that compares purchases with LimitNumber needs
        // no special case for it.
        Assert.Equal(expected, Items(Item("数量限制=" + cell)).GetItemConfig(1).LimitNumber);
    }

    [Theory]
    [InlineData("子弹", ItemType.BulletDamage)]
    [InlineData("武器", ItemType.WeaponDamage)]
    [InlineData("属性", ItemType.Attribute)]
    [InlineData("其它", ItemType.None)]
    [InlineData("", ItemType.None)]
    public void Effect_types_come_from_their_texts(string text, ItemType expected)
    {
        // A text that names no effect type, or an empty one, gives None instead of an error.
        Assert.Equal(expected, ItemConfig.ParseItemType(text));
    }

    [Fact]
    public void A_bullet_item_names_its_bullet_damage_with_a_plus()
    {
        ItemConfig item = Items(Item("效果类型=子弹", "效果内容=9mm", "效果数值=20%")).GetItemConfig(1);

        Assert.Equal("9mm伤害    +20%", item.DAP.GetDescription(true));
        Assert.False(item.UniqueFeatures);
    }

    [Fact]
    public void Bad_attribute_lines_are_red_and_go_last()
    {
        // The full-width comma separates the entries, and names pair with values by position: 生命值
        // with -2, 伤害 with 25%.
        ItemConfig item = Items(Item("效果内容=生命值，伤害", "效果数值=-2，25%")).GetItemConfig(1);

        // Only the description is reordered, with the red line last; the two arrays below keep the
        // order of the cells.
        Assert.Equal("伤害    +25%\n<color=#FF6161>生命值    -2</color>", item.DAP.GetDescription(true));
        Assert.Equal(["生命值", "伤害"], item.ParamNameArray);
        Assert.Equal(["-2", "25%"], item.ParamValueArray);
    }

    [Fact]
    public void A_rise_of_a_smaller_is_better_attribute_is_bad()
    {
        ItemConfig item = Items(Item("效果内容=装填时间，弹夹容量", "效果数值=15%，30%")).GetItemConfig(1);

        // For 装填时间 a rise is harmful, so +15% is red although it is positive, and it moves behind
        // 弹夹容量.
        Assert.Equal("弹夹容量    +30%\n<color=#FF6161>装填时间    +15%</color>", item.DAP.GetDescription(true));
    }

    [Fact]
    public void Other_description_marks_a_behaviour_and_follows_the_effect_lines()
    {
        // Row 1 clears 效果类型, so its default 伤害 and 10% cells add no effect line. Row 2 keeps the
        // default type and shows both its effect line and its other description.
        ItemConfigManager items = Items(
            Item("id=1", "其它描述=下一关【n】+【n】", "其它数值=伤害，30%", "效果类型=", "下一波=1", "tag=1，6"),
            Item("id=2", "其它描述=每关开始时生命值降为1", "隐藏描述=每【n】次", "隐藏数值=武器伤害*15"));

        ItemConfig only = items.GetItemConfig(1);
        Assert.True(only.UniqueFeatures);
        Assert.True(only.NextLevelValid);
        Assert.Equal(ItemType.None, only.ItemType);
        // The 【n】 marks are filled from 其它数值 in order: the first becomes 伤害, the second 30%, and
        // the plus sign between them is part of the text.
        Assert.Equal("下一关伤害+30%", only.DAP.GetDescription(true));
        Assert.Equal([1, 6], only.StrategyList);
        Assert.Null(only.HiddenDAP);

        ItemConfig both = items.GetItemConfig(2);
        Assert.Equal("伤害    +10%\n\n每关开始时生命值降为1", both.DAP.GetDescription(true));
        // The replacement is made on a copy, so the loaded item keeps its formula. 武器伤害*15 with
        // 1.2 for the word gives 1.2 * 15 = 18.
        DescriptionAndParam hidden = both.HiddenDAP!.DeepCopy();
        hidden.AddRepalceString(DescriptionAndParam.WordWeaponDamage, "1.2");
        Assert.Equal(18, hidden.GetParamInt(0));
    }

    [Fact]
    public void Ids_are_listed_by_rarity_and_in_table_order()
    {
        ItemConfigManager items = Items(Item("id=7", "稀有度=2"), Item("id=3", "稀有度=4"), Item("id=5", "稀有度=2"));

        // The full list follows the table, not the id or the rarity. Each rarity list keeps that
        // order too, so 7 stands before 5.
        Assert.Equal([7, 3, 5], items.AllItemIDList);
        Assert.Equal([7, 5], items.GetItemIDList(2));
        // A rarity within 1..4 that no item has gives an empty list, while 5 is outside the range
        // and throws.
        Assert.Empty(items.GetItemIDList(1));
        Assert.Equal([3], items.GetItemIDList(4));
        Assert.Equal(EItemID.Item07, items.GetItemConfig(7).EItemID);
        Assert.Throws<ArgumentOutOfRangeException>(() => items.GetItemIDList(5));
        var missing = Assert.Throws<KeyNotFoundException>(() => items.GetItemConfig(8));
        Assert.Contains("'item'", missing.Message, StringComparison.Ordinal);
        Assert.Contains("8", missing.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("稀有度", "稀有度=5", "outside 1..4")]
    [InlineData("稀有度", "稀有度=0", "outside 1..4")]
    [InlineData("稀有度", "稀有度=稀有", "cannot be read")]
    [InlineData("id", "id=", "cannot be read")]
    [InlineData("权重", "权重=1.5", "cannot be read")]
    [InlineData("下一波", "下一波=是", "cannot be read")]
    [InlineData("初始价格", "-初始价格", "missing")]
    [InlineData("数量限制", "数量限制=-1", "negative")]
    [InlineData("效果内容", "效果内容=法力", "'法力' is not the name of any attribute")]
    [InlineData("效果内容", "效果类型=子弹", "'伤害' is not the name of any bullet type")]
    [InlineData("效果内容", "效果类型=武器", "'伤害' is not the name of any weapon type")]
    [InlineData("效果内容", "效果内容=", "names nothing")]
    [InlineData("效果数值", "效果内容=伤害，运气", "1 values for the 2 names")]
    public void A_malformed_row_stops_the_load_at_its_cell(string column, string cell, string problem)
    {
        // Row 1 is valid, so the expected row number 2 proves that the error points at the bad row
        // and that rows count from 1. A change that starts with a minus, such as "-初始价格", removes
        // the column instead of setting it.
        var e = Assert.Throws<TableLoadException>(() => Items(Item("id=1"), Item("id=2", cell)));

        Assert.Equal(("item", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_id_stops_the_load()
    {
        var e = Assert.Throws<TableLoadException>(() => Items(Item("id=4"), Item("id=5"), Item("id=4")));

        // The error names the row that repeats the id, not the row that used it first.
        Assert.Equal(("item", 3, "id"), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void Lenient_cells_never_fail()
    {
        ItemConfig item = Items(Item("效果数值=很多", "tag=1，x，,3")).GetItemConfig(1);

        // The unreadable value is still shown as written.
        Assert.Equal("伤害    很多", item.DAP.GetDescription(true)); // a bad value counts 0: no "+"
        Assert.Equal([1], item.StrategyList); // "x" and ",3" are no tags
    }
}
