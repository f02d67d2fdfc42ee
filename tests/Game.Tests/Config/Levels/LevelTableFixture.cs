using System.Security;
using System.Text;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>
/// Builds table text from a complete default row with chosen cells changed: "cell=value"
/// overrides a default and "-cell" drops the column.
/// </summary>
internal static class LevelTableFixture
{
    public static readonly string[] LevelColumns =
    [
        "关卡", "关卡类型", "关卡时长", "循环节点", "波次", "登场靶子", "靶子数量", "登场时间点", "登场时长", "阵型", "位置",
        "粮草行动方式", "更换波次数量",
    ];

    // A level row; a wave row of the same level is the same with "关卡=" empty.
    private static readonly Dictionary<string, string> sLevelDefaults = new(StringComparer.Ordinal)
    {
        ["关卡"] = "1", ["关卡类型"] = "1", ["关卡时长"] = "60", ["循环节点"] = "", ["波次"] = "1", ["登场靶子"] = "步兵",
        ["靶子数量"] = "3", ["登场时间点"] = "0", ["登场时长"] = "2", ["阵型"] = "0", ["位置"] = "", ["粮草行动方式"] = "",
        ["更换波次数量"] = "",
    };

    public static readonly string[] DifficultyColumns = ["难度", "靶子数量", "怪产怪数量", "靶子血量", "预警时间", "攻击周期", "靶子伤害"];

    private static readonly Dictionary<string, string> sDifficultyDefaults = new(StringComparer.Ordinal)
    {
        ["难度"] = "1", ["靶子数量"] = "1", ["怪产怪数量"] = "1", ["靶子血量"] = "1", ["预警时间"] = "1", ["攻击周期"] = "1", ["靶子伤害"] = "1",
    };

    public static List<TableRow> Level(params string[][] rows) => XMLReader.Parse("level0", Text(LevelColumns, sLevelDefaults, rows));

    public static List<TableRow> Difficulty(params string[][] rows) =>
        XMLReader.Parse("difficulty", Text(DifficultyColumns, sDifficultyDefaults, rows));

    /// <summary>A level holder whose form 0 is made of <paramref name="rows"/> and whose other forms are empty.</summary>
    public static LevelConfigManager FormZero(params string[][] rows) => new([Level(rows)]);

    public static string Text(string[] columns, Dictionary<string, string> defaults, string[][] rows)
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n");
        foreach (string[] changes in rows)
        {
            var cells = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
            foreach (string change in changes)
            {
                if (change.StartsWith('-')) { cells.Remove(change[1..]); continue; }
                int eq = change.IndexOf('=', StringComparison.Ordinal);
                cells[change[..eq]] = change[(eq + 1)..];
            }
            text.Append("  <row");
            foreach (string column in columns)
            {
                if (cells.TryGetValue(column, out string? value)) text.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
            }
            foreach ((string column, string value) in cells)
            {
                if (Array.IndexOf(columns, column) < 0) text.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
            }
            text.Append(" />\n");
        }
        return text.Append("</root>\n").ToString();
    }
}
