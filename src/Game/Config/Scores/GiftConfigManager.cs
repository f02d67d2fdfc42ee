using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Scores;

/// <summary>The gift kinds ("gift"), read once on first use; gifts are drawn by their weights.</summary>
public sealed class GiftConfigManager : Singleton<GiftConfigManager>
{
    public const string TableName = "gift";

    private readonly KeyedRows<int, GiftConfig> mConfigs;
    private readonly List<int> mIdList = new();
    private readonly List<int> mWeights = new();
    private readonly WeightRandomPicker mPicker;

    public GiftConfigManager()
        : this(CSVReader.ReadCSV(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public GiftConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<int, GiftConfig>.Read(rows, "ID", ReadRow, static c => c.ID);
        for (int i = 0; i < mConfigs.Count; i++)
        {
            mIdList.Add(mConfigs.Values[i].ID);
            mWeights.Add(mConfigs.Values[i].Weight);
        }
        mPicker = new WeightRandomPicker(mWeights);
    }

    /// <summary>The gift ids in table order.</summary>
    public IReadOnlyList<int> IdList => mIdList;

    public GiftConfig GetGiftConfig(int id) =>
        mConfigs.TryGetValue(id, out GiftConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"table '{TableName}' has no gift {id}"));

    public GiftConfig GetGiftConfig(GiftType type) => GetGiftConfig((int)type);

    /// <summary>An id drawn by the rows' weights.</summary>
    public int GetRandGiftID()
    {
        if (mIdList.Count == 0) throw new InvalidOperationException($"table '{TableName}' has no gifts to draw from");
        return mIdList[mPicker.GetRandomIndex()];
    }

    private static GiftConfig ReadRow(TableRow row)
    {
        int id = row.Parse("ID", StringUtils.ParseStringToInt);
        // Each gift kind has exactly one row, keyed by the kind's value.
        if (!Enum.IsDefined((GiftType)id))
        {
            throw row.Fail("ID", string.Create(CultureInfo.InvariantCulture, $"{id} is no gift kind (the ids are 1 to 8)"));
        }
        return new GiftConfig
        {
            ID = id,
            GiftType = (GiftType)id,
            Rarity = row.Parse("稀有度", StringUtils.ParseStringToInt),
            Name = row["奖项内容"],
            Content = row["描述"],
            DAP = new DescriptionAndParam(row["功能"], row["n"], true),
            Weight = row.Parse("权重", StringUtils.ParseStringToInt),
            RowNumber = row.Number,
        };
    }
}
