using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Scores;

/// <summary>The settlement ranks ("score_rank"), lowest first, read once on first use.</summary>
public sealed class RankScoreConfigManager : Singleton<RankScoreConfigManager>
{
    public const string TableName = "score_rank";

    private readonly KeyedRows<string, RankScoreConfig> mConfigs = new(StringComparer.Ordinal);
    private readonly List<string> mRankNames = new();
    private readonly List<int> mRankScores = new();

    public RankScoreConfigManager()
        : this(CSVReader.ReadCSV(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public RankScoreConfigManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // A rank table without rows would leave every settlement without a rank.
        if (rows.Count == 0) throw new TableLoadException(TableName, 0, null, "the table has no rows");
        foreach (TableRow row in rows)
        {
            var config = new RankScoreConfig
            {
                Id = mRankNames.Count + 1,
                Name = row["等级"],
                Score = row.Parse("分数", StringUtils.ParseStringToInt),
            };
            // The rank search walks upwards and stops at the first higher score, so an out-of-order
            // row would make the ranks after it unreachable.
            if (mRankScores.Count > 0 && config.Score <= mRankScores[^1])
            {
                throw row.Fail("分数", string.Create(CultureInfo.InvariantCulture,
                    $"{config.Score} is not above the score {mRankScores[^1]} of the rank before; ranks go from the lowest score up"));
            }
            mConfigs.Add(row, "等级", config.Name, config);
            mRankNames.Add(config.Name);
            mRankScores.Add(config.Score);
        }
    }

    /// <summary>Rank names in table order.</summary>
    public IReadOnlyList<string> RankNames => mRankNames;

    /// <summary>Lowest scores of the ranks, parallel to <see cref="RankNames"/>.</summary>
    public IReadOnlyList<int> RankScores => mRankScores;

    /// <summary>
    /// The rank of a total score: the last rank whose score it reaches. The first rank's own
    /// score is never compared, so anything below the second rank (negative totals too) is the first.
    /// </summary>
    public string GetRankName(int score)
    {
        for (int i = 1; i < mRankScores.Count; i++)
        {
            if (score < mRankScores[i]) return mRankNames[i - 1];
        }
        return mRankNames[^1];
    }

    public RankScoreConfig GetRankScoreConfig(string name) =>
        mConfigs.TryGetValue(name, out RankScoreConfig? config)
            ? config
            : throw new KeyNotFoundException($"table '{TableName}' has no rank '{name}'");

    public RankScoreConfig GetRankScoreConfig(int score) => mConfigs.ByKey[GetRankName(score)];
}
