using System.Security;
using System.Text;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>Small item, attribute and player tables in memory, each row starting from sound defaults.</summary>
internal static class ItemRowFixture
{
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

    /// <summary>One item row: "column=value" overrides the default; "column=" with "!" before it drops the column.</summary>
    public static string Item(params string[] cells) => Row(sItemDefaults, cells);

    public static string Attribute(params string[] cells) => Row(sAttributeDefaults, cells);

    public static string Player(params string[] cells) => Row(sPlayerDefaults, cells);

    public static List<TableRow> Table(string table, params string[] rows) =>
        XMLReader.Parse(table, "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n" + string.Join("\n", rows) + "\n</root>");

    public static ItemConfigManager Items(params string[] rows) => new(Table(ItemConfig.TableName, rows));

    private static string Row((string Column, string Value)[] defaults, string[] cells)
    {
        var values = new List<(string Column, string? Value)>();
        foreach ((string column, string value) in defaults) values.Add((column, value));
        foreach (string cell in cells)
        {
            int eq = cell.IndexOf('=', StringComparison.Ordinal);
            bool drop = cell.StartsWith('!');
            string column = drop ? cell[1..] : cell[..eq];
            int at = values.FindIndex(v => v.Column == column);
            string? value = drop ? null : cell[(eq + 1)..];
            if (at >= 0) values[at] = (column, value);
            else values.Add((column, value));
        }
        var sb = new StringBuilder("  <row");
        foreach ((string column, string? value) in values)
        {
            if (value == null) continue;
            sb.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
        }
        return sb.Append(" />").ToString();
    }
}
