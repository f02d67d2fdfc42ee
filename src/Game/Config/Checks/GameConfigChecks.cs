using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Settings of the "other" table that load fine but would break a run. Fatal: a level plan that
/// cannot be built, rarities the shop asks for without parameters, divisors of 0 and shop weights
/// the draw cannot use. Advice: lenient lists whose pieces the game silently skips, levels that
/// never come, shares outside 0 to 1 and energy that never allows a run.
/// </summary>
public static class GameConfigChecks
{
    public static void Check(DataProblems problems) => Check(GameConfig.Instance, problems);

    public static void Check(GameConfig config, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(problems);
        var c = new Context(config, problems);

        int levelCount = CheckLevelGroups(c, "波次组", config.LevelGroupList);
        // The shop opens after a won level, and passing the last level ends the run instead.
        int lastShopLevel = levelCount - 1;

        CheckWholeList(c, "波次组");
        CheckWholeList(c, "武器保底参数");
        for (int i = 0; i < config.WeaponShopLevelList.Count; i++)
        {
            int level = config.WeaponShopLevelList[i];
            if (levelCount > 0 && (level < 1 || level > lastShopLevel))
                c.Advice("武器保底参数", Inv($"level {level} has no shop: shops follow levels 1 to {lastShopLevel}"));
        }
        CheckGiftRanges(c, config.GiftLevelsStr, lastShopLevel);
        CheckShopWeights(c, config.ShopProductWeightStr);

        CheckRarities(c, config.OtherRarityShopRarityWeightParamDic, "稀有度概率_最小波数", Constant.ITEM_RARITY_MAX, "items");
        CheckRarities(c, config.WeaponRarityShopRarityWeightParamDic, "稀有度概率_最小波数_武器", Constant.WEAPON_RANK_MAX, "weapons and attachments");

        if (config.EnergyMax <= 0) c.Advice("体力上限", "the energy cap must be above 0");
        if (config.EnergyCostPerBattle < 0 || config.EnergyCostPerBattle > config.EnergyMax)
            c.Advice("每次游戏消耗体力", Inv($"a run costs {config.EnergyCostPerBattle} energy, which must lie within 0 and the cap {config.EnergyMax}"));
        // The energy counter divides the time away by it.
        if (config.EnergyRecoverSecond <= 0) c.Fatal("每点体力恢复时间", "energy must take more than 0 minutes to recover");
        if (config.CrosshairMotionParam == 0) c.Fatal("辅助线扩散参数", "the crosshair spread divides by this value, so it cannot be 0");
        if (config.ContinuousKillCountThreshold < 1) c.Advice("N连击算一次连续击杀", "a kill streak needs at least 1 kill");
        if (config.WaveIntervalMax <= 0) c.Advice("波次间最大时间", "the longest wait between waves must be above 0 seconds");
        CheckShare(c, "弹射衰减", config.EjectDecay);
        CheckShare(c, "回收系数", config.RecycleCoe);
        CheckShare(c, "轮盘概率", config.RouletteProbability);
    }

    // Returns the run's level count (the last group end), 0 when the list cannot give one.
    private static int CheckLevelGroups(Context c, string key, IReadOnlyList<int> ends)
    {
        if (ends.Count == 0)
        {
            c.Fatal(key, "the level plan needs at least one group end");
            return 0;
        }
        for (int i = 0; i < ends.Count; i++)
        {
            int previous = i == 0 ? 0 : ends[i - 1];
            if (ends[i] < previous) c.Fatal(key, Inv($"group end {ends[i]} comes after {previous}: the ends must ascend"));
        }
        int count = ends[^1];
        if (count < 1) c.Fatal(key, "the last group end is the run's level count and must be at least 1");
        return count;
    }

    // A lenient int list drops pieces it cannot read; in shipped data that is always a typo.
    private static void CheckWholeList(Context c, string key)
    {
        string text = c.Config.ConfigDic[key];
        if (text.Length == 0) return;
        foreach (string piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                c.Advice(key, $"the piece '{piece}' is not an integer and would be skipped");
        }
    }

    private static void CheckGiftRanges(Context c, string text, int lastShopLevel)
    {
        const string key = "出现礼物关卡";
        if (text.Length == 0) return;
        foreach (string piece in text.Split(','))
        {
            if (!StringUtils.TryParseRange(piece, out int from, out int to))
            {
                c.Advice(key, $"the range '{piece}' is not two integers joined by '~' and would be skipped");
                continue;
            }
            if (from > to) c.Advice(key, $"the range '{piece}' runs backwards, so its gift always comes at level {from}");
            else if (lastShopLevel > 0 && (from < 1 || to > lastShopLevel))
                c.Advice(key, Inv($"the range '{piece}' leaves the levels that have a shop (1 to {lastShopLevel})"));
        }
    }

    private static void CheckShopWeights(Context c, string text)
    {
        const string key = "物品种类权重";
        // The shop draws a product kind per slot from these; a kind it cannot map, or a negative
        // weight, breaks the draw.
        string[] pieces = text.Split(',');
        if (pieces.Length != 3)
        {
            c.Fatal(key, Inv($"the shop needs three weights (weapon, attachment, item), not {pieces.Length}"));
            return;
        }
        float total = 0f;
        foreach (string piece in pieces)
        {
            if (!FiniteFloat.TryParse(piece, out float w) || w < 0f)
            {
                c.Fatal(key, $"the weight '{piece}' is not a number of 0 or more");
                return;
            }
            total += w;
        }
        if (total <= 0f) c.Advice(key, "at least one product kind needs a weight above 0");
    }

    private static void CheckRarities(Context c, RarityShopRarityWeightParamDic dic, string key, int maxRarity, string what)
    {
        for (int rarity = RarityShopRarityWeightParamDic.FirstRarity; rarity <= maxRarity; rarity++)
        {
            if (!dic.Has(rarity)) c.Fatal(key, Inv($"the shop draws rarity {rarity} for {what}, but the lists have no entry for it"));
        }
    }

    private static void CheckShare(Context c, string key, float value)
    {
        if (value < 0f || value > 1f) c.Advice(key, Inv($"{value} is a share and must lie within 0 and 1 (0% to 100%)"));
    }

    private static string Inv(FormattableString text) => FormattableString.Invariant(text);

    private readonly struct Context(GameConfig config, DataProblems problems)
    {
        public GameConfig Config => config;

        public void Fatal(string key, string what) =>
            problems.AddFatal(GameConfig.TableName, Row(key), GameConfig.ValueColumn, $"'{key}': {what}");

        public void Advice(string key, string what)
        {
            if (problems.WithAdvice) problems.AddAdvice(GameConfig.TableName, Row(key), GameConfig.ValueColumn, $"'{key}': {what}");
        }

        private int Row(string key) => config.GetRow(key)?.Number ?? 0;
    }
}
