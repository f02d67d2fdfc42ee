using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>Level and difficulty tables in memory, each row a complete default row with chosen cells changed (see <see cref="TableFixture"/>).</summary>
internal static class LevelTableFixture
{
    // A level row; a wave row of the same level is the same with "关卡=" empty.
    private static readonly (string Column, string Value)[] sLevelDefaults =
    [
        ("关卡", "1"), ("关卡类型", "1"), ("关卡时长", "60"), ("循环节点", ""), ("波次", "1"), ("登场靶子", "步兵"),
        ("靶子数量", "3"), ("登场时间点", "0"), ("登场时长", "2"), ("阵型", "0"), ("位置", ""), ("粮草行动方式", ""),
        ("更换波次数量", ""),
    ];

    private static readonly (string Column, string Value)[] sDifficultyDefaults =
    [
        ("难度", "1"), ("靶子数量", "1"), ("怪产怪数量", "1"), ("靶子血量", "1"), ("预警时间", "1"), ("攻击周期", "1"), ("靶子伤害", "1"),
    ];

    public static List<TableRow> Level(params string[][] rows) => TableFixture.Rows("level0", sLevelDefaults, rows);

    public static List<TableRow> Difficulty(params string[][] rows) => TableFixture.Rows("difficulty", sDifficultyDefaults, rows);

    /// <summary>A level holder whose form 0 is made of <paramref name="rows"/> and whose other forms are empty.</summary>
    public static LevelConfigManager FormZero(params string[][] rows) => new([Level(rows)]);
}
