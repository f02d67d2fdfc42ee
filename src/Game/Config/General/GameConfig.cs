using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.General;

/// <summary>
/// The general settings: every tuning value of the table "other" (columns "名称" and "参数").
/// Every key must be there and parse by its rule, or the load stops naming the key's row.
/// </summary>
public sealed class GameConfig : Singleton<GameConfig>
{
    public const string TableName = "other";
    public const string KeyColumn = "名称";
    public const string ValueColumn = "参数";

    // Kept so a value that does not parse, or that a check finds wrong, can be reported at its row.
    private readonly IReadOnlyList<TableRow> mRows;

    public GameConfig() : this(CSVReader.ReadCSV(TableName))
    {
    }

    /// <summary>Builds the settings from rows already read (a test's own table).</summary>
    public GameConfig(IReadOnlyList<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        mRows = rows;
        ConfigDic = CSVReader.ReadDictionary(rows, KeyColumn, ValueColumn);

        OtherRarityShopRarityWeightParamDic = RarityParams("稀有度概率_最小波数", "稀有度概率_每波增加", "稀有度概率_上限");
        WeaponRarityShopRarityWeightParamDic = RarityParams("稀有度概率_最小波数_武器", "稀有度概率_每波增加_武器", "稀有度概率_上限_武器");

        OneCoinValue = Int("金币数值");
        OneBigCoinValue = Int("大金币数值");
        TimeConvertCoin = Int("时间转换金币");
        InitCoin = Int("初始金币");
        HarvestingCoe = Float("收获系数");
        ShopPriceCoe = Float("价格系数");
        EjectDecay = LenientFloat("弹射衰减");
        RecycleCoe = LenientFloat("回收系数");
        RouletteProbability = LenientFloat("轮盘概率");
        ShopRefreshCoe = Float("刷新系数");
        StunTime = Float("眩晕时间");
        BombDamage = Int("炸弹伤害");
        InitBombNumber = Int("初始炸弹数量");
        SameStrategyWeightMult = Float("同tag倍率");
        CrosshairMotionParam = Int("辅助线扩散参数");
        ShopProductWeightStr = Text("物品种类权重");
        ShopAttachmentWaveStart = Int("配件波次限制");
        BattleCoinMax = Int("场中金币上限");
        WeaponShopLevelList = IntList("武器保底参数");
        LevelGroupList = IntList("波次组");
        WaveIntervalMax = Float("波次间最大时间");
        GiftLevelsStr = Text("出现礼物关卡");
        RedBoxAppearLevel = Int("开始出现红色箱子关卡");
        EnergyMax = Int("体力上限");
        // Designers think in minutes; the energy counter works in seconds.
        EnergyRecoverSecond = Value("每点体力恢复时间", static t => checked(StringUtils.ParseStrictInt(t) * 60));
        EnergyCostPerBattle = Int("每次游戏消耗体力");
        EnergyRecoverByAD = Int("广告恢复体力");
        DailyTimeADEnergy = Int("每日广告恢复体力次数");
        FreeBattleTimes = Int("免费游戏次数");
        HitRateCoe = Int("靶心命中率评分系数");
        ContinuousKillIntervalLimit = Float("连续击杀时间限制");
        ContinuousKillCountThreshold = Int("N连击算一次连续击杀");
        ContinuousKillMaxCoe = Float("最大连续击杀数评分系数");
        MaxHurtCoe = Float("最大伤害评分系数");
        MaxHurtThreshold = Int("最大伤害触发门槛");
    }

    /// <summary>The raw key → value texts of the table.</summary>
    public IReadOnlyDictionary<string, string> ConfigDic { get; }

    /// <summary>Rarity weight growth of items in the shop.</summary>
    public RarityShopRarityWeightParamDic OtherRarityShopRarityWeightParamDic { get; }

    /// <summary>Rarity weight growth of weapons and attachments in the shop.</summary>
    public RarityShopRarityWeightParamDic WeaponRarityShopRarityWeightParamDic { get; }

    public int OneCoinValue { get; }
    public int OneBigCoinValue { get; }

    /// <summary>Coins dropped per second left on the reward countdown.</summary>
    public int TimeConvertCoin { get; }

    public int InitCoin { get; }
    public float HarvestingCoe { get; }

    /// <summary>Price growth per level.</summary>
    public float ShopPriceCoe { get; }

    /// <summary>Share of damage a ricochet loses at each step.</summary>
    public float EjectDecay { get; }

    /// <summary>Share of the price paid back on sale.</summary>
    public float RecycleCoe { get; }

    /// <summary>Chance per second that the prize wheel appears.</summary>
    public float RouletteProbability { get; }

    public float ShopRefreshCoe { get; }

    /// <summary>Seconds a stunned enemy stays stunned.</summary>
    public float StunTime { get; }

    public int BombDamage { get; }
    public int InitBombNumber { get; }

    /// <summary>Weight multiplier of items that share a tag with the player's weapons.</summary>
    public float SameStrategyWeightMult { get; }

    public int CrosshairMotionParam { get; }

    /// <summary>Weights of weapon, attachment and item slots in the shop, as the comma list the table holds.</summary>
    public string ShopProductWeightStr { get; }

    /// <summary>First level whose shop offers attachments.</summary>
    public int ShopAttachmentWaveStart { get; }

    /// <summary>Most coins lying in the battle space at once.</summary>
    public int BattleCoinMax { get; }

    /// <summary>Levels whose shop always offers a weapon.</summary>
    public IReadOnlyList<int> WeaponShopLevelList { get; }

    /// <summary>Ascending group ends of the level plan; the last one is the run's level count.</summary>
    public IReadOnlyList<int> LevelGroupList { get; }

    /// <summary>Longest wait between two waves, in seconds.</summary>
    public float WaveIntervalMax { get; }

    /// <summary>Ranges "a~b" joined by ","; each run draws one gift level per range.</summary>
    public string GiftLevelsStr { get; }

    public int RedBoxAppearLevel { get; }

    /// <summary>Energy cap, and the stored energy of a fresh installation.</summary>
    public int EnergyMax { get; }

    /// <summary>Seconds to recover one energy point (the table gives minutes).</summary>
    public int EnergyRecoverSecond { get; }

    public int EnergyCostPerBattle { get; }
    public int EnergyRecoverByAD { get; }
    public int DailyTimeADEnergy { get; }

    /// <summary>Free runs of a fresh installation.</summary>
    public int FreeBattleTimes { get; }

    public int HitRateCoe { get; }

    /// <summary>Longest gap in seconds between two kills of one streak.</summary>
    public float ContinuousKillIntervalLimit { get; }

    public int ContinuousKillCountThreshold { get; }
    public float ContinuousKillMaxCoe { get; }
    public float MaxHurtCoe { get; }

    /// <summary>Damage from which a hit counts as big (tip and score).</summary>
    public int MaxHurtThreshold { get; }

    /// <summary>The row that holds <paramref name="key"/>, for checks that report a value they find wrong; null when absent.</summary>
    public TableRow? GetRow(string key)
    {
        if (!ConfigDic.ContainsKey(key)) return null;
        for (int i = 0; i < mRows.Count; i++)
        {
            if (string.Equals(mRows[i][KeyColumn], key, StringComparison.Ordinal)) return mRows[i];
        }
        return null;
    }

    private int Int(string key) => Value(key, StringUtils.ParseStrictInt);

    private float Float(string key) => Value(key, StringUtils.ParseStrictFloat);

    private float LenientFloat(string key) => Value(key, StringUtils.ParseStringToFloat);

    private string Text(string key) => Value(key, static t => t);

    private List<int> IntList(string key) => Value(key, static t => StringUtils.SplitToList<int>(t, ","));

    private RarityShopRarityWeightParamDic RarityParams(string fromKey, string deltaKey, string maxKey)
    {
        List<int> from = IntList(fromKey);
        List<float> delta = Value(deltaKey, static t => StringUtils.SplitToList<float>(t, ","));
        List<int> max = IntList(maxKey);
        if (delta.Count != from.Count) throw LengthMismatch(deltaKey, delta.Count, fromKey, from.Count);
        if (max.Count != from.Count) throw LengthMismatch(maxKey, max.Count, fromKey, from.Count);
        return new RarityShopRarityWeightParamDic(from, delta, max);
    }

    private TableLoadException LengthMismatch(string key, int count, string firstKey, int firstCount) =>
        GetRow(key)!.Fail(ValueColumn, FormattableString.Invariant(
            $"the key '{key}' lists {count} rarities but '{firstKey}' lists {firstCount}"));

    private T Value<T>(string key, Func<string, T> parse)
    {
        if (!ConfigDic.TryGetValue(key, out string? text))
        {
            throw new TableLoadException(TableName, 0, ValueColumn, $"the key '{key}' is missing");
        }
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            throw GetRow(key)!.Fail(ValueColumn, $"the value '{text}' of the key '{key}' cannot be read: {e.Message}", e);
        }
    }
}
