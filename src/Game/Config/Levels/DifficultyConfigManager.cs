/*
 * Turns the rows of the difficulty table into DifficultyConfig objects and serves them by
 * difficulty number. The parameterless constructor reads the CSV table and passes its rows to the
 * other constructor, which parses them in one pass. That pass fills a keyed lookup for single
 * queries and a list for walking the difficulties in order.
 */
using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Levels;

/// <summary>The difficulty table, read once on first use; one row per difficulty.</summary>
public sealed class DifficultyConfigManager : Singleton<DifficultyConfigManager>
{
    public const string TableName = "difficulty";

    private readonly KeyedRows<int, DifficultyConfig> mConfigs = new();
    /// <summary>
    /// Repeats the keys of mConfigs in row order; a row must go into both, or Difficulties and
    /// HasDifficulty would disagree.
    /// </summary>
    private readonly List<int> mDifficulties = new();

    public DifficultyConfigManager()
        : this(CSVReader.ReadCSV(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public DifficultyConfigManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (TableRow row in rows)
        {
            var config = new DifficultyConfig
            {
                Difficulty = row.Parse("难度", StringUtils.ParseStrictInt),
                EnemyNumberRate = row.Parse("靶子数量", StringUtils.ParseStrictFloat),
                EnemyBornNumberRate = row.Parse("怪产怪数量", StringUtils.ParseStrictFloat),
                EnemyHPRate = row.Parse("靶子血量", StringUtils.ParseStrictFloat),
                EnemyWarnTimeRate = row.Parse("预警时间", StringUtils.ParseStrictFloat),
                EnemyAttackIntervalRate = row.Parse("攻击周期", StringUtils.ParseStrictFloat),
                EnemyHurtRate = row.Parse("靶子伤害", StringUtils.ParseStrictFloat),
            };
            // The key is the parsed number, not the row's position: a first row with 难度 3 is found
            // under 3, not 1.
            mConfigs.Add(row, "难度", config.Difficulty, config);
            mDifficulties.Add(config.Difficulty);
        }
    }

    /// <summary>The difficulties in table order.</summary>
    public IReadOnlyList<int> Difficulties => mDifficulties;

    public bool HasDifficulty(int difficulty) => mConfigs.ContainsKey(difficulty);

    /// <summary>
    /// Throws KeyNotFoundException when no row has this number, so check an uncertain one with
    /// HasDifficulty first.
    /// </summary>
    public DifficultyConfig GetDifficultyConfig(int difficulty) =>
        mConfigs.TryGetValue(difficulty, out DifficultyConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"table '{TableName}' has no difficulty {difficulty}"));
}
