/*
 * Builds rows for item, attribute and player tables from default cells, so a test spells out just
 * the cells it cares about. The row helpers pass their defaults and the caller's "column=value"
 * changes to TableFixture.Row and return the row as text. Table wraps such texts in a document and
 * parses it, and Items loads the parsed rows into an ItemConfigManager, so a malformed cell throws
 * from the Items call itself.
 */
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>Small item, attribute and player tables in memory, each row starting from sound defaults (see <see cref="TableFixture"/>).</summary>
internal static class ItemRowFixture
{
    /// <summary>
    /// Together the cells form one valid item, a 伤害 attribute of 10%. Changing 效果类型 to 子弹 or 武器
    /// without 效果内容 makes the row fail to load.
    /// </summary>
    private static readonly (string Column, string Value)[] sItemDefaults =
    [
        ("id", "1"), ("名称", "测试道具"), ("稀有度", "1"), ("权重", "100"), ("下一波", ""), ("效果类型", "属性"),
        ("效果内容", "伤害"), ("效果数值", "10%"), ("tag", ""), ("其它描述", ""), ("其它数值", ""), ("隐藏描述", ""),
        ("隐藏数值", ""), ("初始价格", "10"), ("数量限制", "0"),
    ];

    private static readonly (string Column, string Value)[] sAttributeDefaults =
    [
        ("名称", "伤害"), ("显示名", ""), ("百分数", "1"), ("默认值", "1"), ("可负值", ""), ("越小越好", ""), ("下限", ""),
        ("显示位置", ""), ("解释", ""),
    ];

    private static readonly (string Column, string Value)[] sPlayerDefaults =
    [
        ("id", "1"), ("名称", "测试"), ("生命值", "10"), ("伤害", "100%"), ("暴击率", "5%"), ("运气", "0"), ("护甲", "0"),
    ];

    public static string Item(params string[] changes) => TableFixture.Row(sItemDefaults, changes);

    public static string Attribute(params string[] changes) => TableFixture.Row(sAttributeDefaults, changes);

    public static string Player(params string[] changes) => TableFixture.Row(sPlayerDefaults, changes);

    public static List<TableRow> Table(string table, params string[] rows) => XMLReader.Parse(table, TableFixture.Document(rows));

    public static ItemConfigManager Items(params string[] rows) => new(Table(ItemConfig.TableName, rows));
}
