using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Levels;

/// <summary>
/// The levels of the four forms ("level0" … "level3"), read once on first use. A level starts at
/// a row with a level number and runs up to the next such row; every row in between, the level
/// row included, is one wave entry of that level.
/// </summary>
public sealed class LevelConfigManager : Singleton<LevelConfigManager>
{
    public const int FormCount = 4;

    public const string TablePrefix = "level";

    private readonly Dictionary<int, List<LevelConfig>> mFormLevelConfigList = new();

    public LevelConfigManager()
    {
        for (int form = 0; form < FormCount; form++)
        {
            var levels = new List<LevelConfig>();
            mFormLevelConfigList.Add(form, levels);
            Load(form, CSVReader.ReadCSV(TableName(form)), levels);
        }
    }

    /// <summary>Builds the holder from rows already read, one list per form from 0 (tests hand in fixtures).</summary>
    public LevelConfigManager(IReadOnlyList<List<TableRow>> formRows)
    {
        ArgumentNullException.ThrowIfNull(formRows);
        for (int form = 0; form < FormCount; form++)
        {
            var levels = new List<LevelConfig>();
            mFormLevelConfigList.Add(form, levels);
            if (form < formRows.Count) Load(form, formRows[form], levels);
        }
    }

    /// <summary>The table that holds form <paramref name="form"/>.</summary>
    public static string TableName(int form) => TablePrefix + form.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The <paramref name="level"/>-th level (1-based table position, not the level column) of
    /// <paramref name="form"/>. Positions outside the table are a caller error.
    /// </summary>
    public LevelConfig GetLevelConfig(int form, int level)
    {
        List<LevelConfig> levels = GetForm(form);
        if (level < 1 || level > levels.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, string.Create(CultureInfo.InvariantCulture,
                $"table '{TableName(form)}' has {levels.Count} levels; there is no level {level}"));
        }
        return levels[level - 1];
    }

    public int GetFormZeroLevelCount() => GetLevelCount(0);

    public int GetLevelCount(int form) => GetForm(form).Count;

    /// <summary>The levels of <paramref name="form"/> in table order.</summary>
    public IReadOnlyList<LevelConfig> GetLevelConfigs(int form) => GetForm(form);

    private List<LevelConfig> GetForm(int form) =>
        mFormLevelConfigList.TryGetValue(form, out List<LevelConfig>? levels)
            ? levels
            : throw new ArgumentOutOfRangeException(nameof(form), form, "the level forms are 0 to 3");

    /// <summary>Builds the levels of one form from its rows; the first bad row stops the load.</summary>
    private static void Load(int form, List<TableRow> rows, List<LevelConfig> levels)
    {
        LevelConfig? current = null;
        foreach (TableRow row in rows)
        {
            if (row["关卡"].Length > 0)
            {
                current = new LevelConfig(
                    form,
                    row.Number,
                    row.Parse("关卡", StringUtils.ParseStrictInt),
                    row.Parse("关卡类型", StrictEnum<LevelType>),
                    row.Parse("关卡时长", StringUtils.ParseStrictInt),
                    row.Parse("循环节点", StringUtils.ParseStringToInt));
                levels.Add(current);
            }
            if (current == null) throw row.Fail("关卡", "the first row of a level table must start a level");

            var data = new LevelEnemyData(
                row["登场靶子"],
                row.Parse("靶子数量", StringUtils.ParseStrictInt),
                row.Parse("登场时间点", StringUtils.ParseStrictFloat),
                row.Parse("登场时长", StringUtils.ParseStrictFloat),
                row.Parse("波次", StringUtils.ParseStrictInt))
            {
                EnemyFormation = row.Parse("阵型", StrictEnum<LevelEnemyFormation>),
                EnemyPosition = row.Parse("位置", LenientEnum<LevelEnemyPosition>),
                RewardEnemyMoveType = row.Parse("粮草行动方式", LenientEnum<LevelRewardEnemyMoveType>),
                SourceRow = row.Number,
            };
            current.AddEnemyData(data);

            int threshold = row.Parse("更换波次数量", StringUtils.ParseStringToInt);
            if (threshold > 0) current.SetRemainingEnemyToNext(data.Wave, threshold);
        }
    }


    private static T StrictEnum<T>(string text) where T : struct, Enum => ToEnum<T>(StringUtils.ParseStrictInt(text));

    private static T LenientEnum<T>(string text) where T : struct, Enum => ToEnum<T>(StringUtils.ParseStringToInt(text));

    // A number that names no member would silently fall back to some default behaviour; stop instead.
    private static T ToEnum<T>(int value) where T : struct, Enum
    {
        T member = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(member)
            ? member
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{value} is no {typeof(T).Name}"));
    }
}
