using System.Globalization;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Levels;

/// <summary>
/// A level of our own making, not from the level tables: one wave in which one of each named kind
/// comes in at the start (a formation kind as its whole formation). For pictures and measurements
/// of particular enemies.
/// </summary>
public static class ShowcaseLevel
{
    public static LevelConfig Of(int seconds, IReadOnlyList<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        if (kinds.Count == 0) throw new ArgumentException("A showcase level needs at least one kind.", nameof(kinds));
        var rows = new List<TableRow>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            bool first = i == 0;
            var cells = new Dictionary<string, string>
            {
                ["关卡"] = first ? "1" : "", ["关卡类型"] = first ? "1" : "",
                ["关卡时长"] = first ? seconds.ToString(CultureInfo.InvariantCulture) : "",
                ["循环节点"] = "", ["波次"] = "1", ["登场靶子"] = kinds[i], ["靶子数量"] = "1", ["登场时间点"] = "0", ["登场时长"] = "0",
                ["阵型"] = "0", ["位置"] = "", ["粮草行动方式"] = "", ["更换波次数量"] = "",
            };
            rows.Add(new TableRow("level0", i + 1, cells));
        }
        return new LevelConfigManager([rows]).GetLevelConfig(0, 1);
    }
}
