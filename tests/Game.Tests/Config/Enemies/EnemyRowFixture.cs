using System.Security;
using System.Text;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>Builds enemy-table text from a complete default row with chosen cells changed.</summary>
internal static class EnemyRowFixture
{
    public static readonly string[] Columns =
    [
        "id", "名称", "伤害", "说明2", "类型", "靶心", "组队提示", "大小", "攻击周期", "预警时间", "攻击方式", "攻击参数",
        "死亡方式", "死亡参数", "移动方式", "移动角度", "移动速度", "生命值", "每波增加生命值", "铠甲生命值",
        "铠甲每波增加生命值", "金币概率", "红心概率", "炸弹概率", "筹码概率", "出生位置", "颜色", "击退抗性", "眩晕抗性",
    ];

    private static readonly Dictionary<string, string> sDefaults = new(StringComparer.Ordinal)
    {
        ["id"] = "1", ["名称"] = "步兵", ["伤害"] = "1", ["说明2"] = "", ["类型"] = "1", ["靶心"] = "1", ["组队提示"] = "0",
        ["大小"] = "1", ["攻击周期"] = "5", ["预警时间"] = "2", ["攻击方式"] = "1", ["攻击参数"] = "", ["死亡方式"] = "0",
        ["死亡参数"] = "", ["移动方式"] = "1", ["移动角度"] = "1", ["移动速度"] = "1", ["生命值"] = "10",
        ["每波增加生命值"] = "2.5", ["铠甲生命值"] = "", ["铠甲每波增加生命值"] = "", ["金币概率"] = "100", ["红心概率"] = "5",
        ["炸弹概率"] = "1", ["筹码概率"] = "0.5", ["出生位置"] = "1", ["颜色"] = "4", ["击退抗性"] = "0", ["眩晕抗性"] = "0",
    };

    /// <summary>One row per entry; "cell=value" pairs override the defaults, and "-cell" drops the column.</summary>
    public static string Table(params string[][] rows)
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n");
        foreach (string[] changes in rows)
        {
            var cells = new Dictionary<string, string>(sDefaults, StringComparer.Ordinal);
            foreach (string change in changes)
            {
                if (change.StartsWith('-')) { cells.Remove(change[1..]); continue; }
                int eq = change.IndexOf('=', StringComparison.Ordinal);
                cells[change[..eq]] = change[(eq + 1)..];
            }
            text.Append("  <row");
            foreach (string column in Columns)
            {
                if (cells.TryGetValue(column, out string? value)) text.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
            }
            text.Append(" />\n");
        }
        return text.Append("</root>\n").ToString();
    }

    public static EnemyConfigManager Manager(params string[][] rows) =>
        new(XMLReader.Parse(EnemyConfigManager.TableName, Table(rows)));

    public static EnemyConfig One(params string[] changes) => Manager(changes).Configs[0];
}
