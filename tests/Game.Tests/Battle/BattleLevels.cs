using Bullseye.Game.Config.Levels;
using Bullseye.Game.Tests.Config;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Levels made up for battle tests: rows of the level table as "column=value" changes, the first row opening the level.</summary>
internal static class BattleLevels
{
    /// <summary>A single level from <paramref name="rows"/>; rows after the first continue it.</summary>
    public static LevelConfig Level(params string[][] rows)
    {
        for (int i = 1; i < rows.Length; i++) rows[i] = ["关卡=", .. rows[i]];
        return LevelTableFixture.FormZero(rows).GetLevelConfig(0, 1);
    }

    /// <summary>A row of <paramref name="count"/> "步兵" of <paramref name="wave"/> that all come in at <paramref name="time"/>.</summary>
    public static string[] Row(int wave, int count, float time = 0f, float duration = 0f, string name = "步兵", params string[] more) =>
    [
        "波次=" + wave.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "登场靶子=" + name,
        "靶子数量=" + count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "登场时间点=" + time.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "登场时长=" + duration.ToString(System.Globalization.CultureInfo.InvariantCulture),
        .. more,
    ];

    /// <summary>
    /// A loop level whose one row comes too late to ever spawn: the field stays empty for the
    /// test's own enemies, and a clear field never ends it.
    /// </summary>
    public static LevelConfig Quiet() => Level(["关卡时长=100", "循环节点=1", .. Row(1, 1, time: 500f)]);

    /// <summary>Difficulty 2: every enemy factor is 1, so counts and health are the table's own.</summary>
    public static void PlainDifficulty(Bullseye.Game.Run.PlayerData player) => player.Difficulty = 2;
}
