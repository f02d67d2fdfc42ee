using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Scores;

/// <summary>Points and per-battle limits of every score type ("score_detail"), read once on first use.</summary>
public sealed class ScoreDetailConfigManager : Singleton<ScoreDetailConfigManager>
{
    public const string TableName = "score_detail";

    /// <summary>The limit that a cell of 0 or an empty cell stands for.</summary>
    public const int UnlimitedNumber = 9999;

    private readonly KeyedRows<ScoreType, ScoreDetailConfig> mConfigs;
    private readonly List<ScoreType> mScoreTypeList = new();

    public ScoreDetailConfigManager()
        : this(CSVReader.ReadCSV(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public ScoreDetailConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<ScoreType, ScoreDetailConfig>.Read(rows, "名称", ReadRow, static c => c.ScoreType);
        for (int i = 0; i < mConfigs.Count; i++) mScoreTypeList.Add(mConfigs.Values[i].ScoreType);
    }

    /// <summary>The score types in table order (the settlement lists them so).</summary>
    public IReadOnlyList<ScoreType> ScoreTypeList => mScoreTypeList;

    public ScoreDetailConfig GetScoreDetailConfig(ScoreType scoreType) =>
        mConfigs.TryGetValue(scoreType, out ScoreDetailConfig? config)
            ? config
            : throw new KeyNotFoundException($"table '{TableName}' has no row for the score type '{scoreType}'");

    public int GetScore(ScoreType scoreType) => GetScoreDetailConfig(scoreType).Score;

    private static ScoreDetailConfig ReadRow(TableRow row)
    {
        int limit = row.Parse("每关获得上限", StringUtils.ParseStringToInt);
        return new ScoreDetailConfig
        {
            ScoreType = row.Parse("名称", ParseScoreType),
            DisplayName = row["名称"],
            Score = row.Parse("分数", StringUtils.ParseStringToInt),
            LimitedNumber = limit == 0 ? UnlimitedNumber : limit,
            Param = StringUtils.ParseStringToFloat(row["参数"]),
        };
    }

    // Only member names count: a number such as "3" would otherwise be accepted as a type.
    private static ScoreType ParseScoreType(string text)
    {
        foreach (ScoreType type in Enum.GetValues<ScoreType>())
        {
            if (string.Equals(type.ToString(), text, StringComparison.Ordinal)) return type;
        }
        throw new FormatException($"'{text}' names no score type");
    }
}
