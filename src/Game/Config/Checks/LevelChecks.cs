using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the level loaders cannot see row by row. Fatal: enemy names that the enemy table lacks,
/// form tables too short for the level plan, loop waves that the level never lists and lines
/// that the spawner cannot always lay out inside the battle space (it would give up and lay them partly outside).
/// Advice: shop rarity weights that leave nothing for the lowest rarity on some planned level.
/// </summary>
public static class LevelChecks
{
    /// <summary>Total weight of all shop rarities; the lowest one gets what the others leave.</summary>
    public const int RarityWeightTotal = 100;

    private const string NameColumn = "登场靶子";
    private const string CountColumn = "靶子数量";

    public static void Check(DataProblems problems) =>
        Check(LevelConfigManager.Instance, DifficultyConfigManager.Instance, EnemyConfigManager.Instance, GameConfig.Instance,
            DefaultEnemyWidth, problems);

    /// <summary>The same checks over holders built elsewhere (tests use fixtures) and a given picture width per kind.</summary>
    public static void Check(LevelConfigManager levels, DifficultyConfigManager difficulties, EnemyConfigManager enemies,
        GameConfig config, Func<EnemyConfig, float> enemyWidth, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(difficulties);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(enemyWidth);
        ArgumentNullException.ThrowIfNull(problems);

        int planned = CheckPlanLength(levels, config, problems);
        var space = Constant.BATTLE_SPACE_SIZE;
        for (int form = 0; form < LevelConfigManager.FormCount; form++)
        {
            string table = LevelConfigManager.TableName(form);
            List<float> rates = NumberRates(form, difficulties);
            foreach (LevelConfig level in levels.GetLevelConfigs(form))
            {
                if (level.IsLoop() && !level.HasWave(level.LoopWave))
                {
                    problems.AddFatal(table, level.SourceRow, "循环节点", string.Create(CultureInfo.InvariantCulture,
                        $"level {level.Level} repeats wave {level.LoopWave}, which it does not list"));
                }
                foreach (int wave in level.WaveNumbers)
                {
                    foreach (LevelEnemyData data in level.GetWaveEnemyDatas(wave))
                    {
                        if (!enemies.HasEnemy(data.EnemyName))
                        {
                            problems.AddFatal(table, data.SourceRow, NameColumn, $"the enemy table has no kind named '{data.EnemyName}'");
                            continue;
                        }
                        if (data.EnemyFormation == LevelEnemyFormation.Line)
                        {
                            float width = enemyWidth(enemies.GetEnemyConfig(data.EnemyName));
                            CheckLine(table, data, width, rates, space, problems);
                        }
                    }
                }
            }
        }
        if (!problems.WithAdvice) return;
        CheckRarityWeights(config, config.WeaponRarityShopRarityWeightParamDic, Constant.WEAPON_RANK_MAX,
            "稀有度概率_上限_武器", "weapons and attachments", planned, problems);
        CheckRarityWeights(config, config.OtherRarityShopRarityWeightParamDic, Constant.ITEM_RARITY_MAX,
            "稀有度概率_上限", "items", planned, problems);
    }

    /// <summary>
    /// The most levels a run can have: the novice run is as long as form 0, every other run as
    /// long as the last group end of the level plan.
    /// </summary>
    public static int PlannedLevelCount(LevelConfigManager levels, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(config);
        IReadOnlyList<int> groups = config.LevelGroupList;
        return Math.Max(levels.GetFormZeroLevelCount(), groups.Count == 0 ? 0 : groups[^1]);
    }

    /// <summary>The width of a kind's picture in world units, as the spawner measures it: its picture's width × its size.</summary>
    public static float DefaultEnemyWidth(EnemyConfig enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        return BattleHelper.GetEnemySize(enemy);
    }

    /// <summary>
    /// Every count the spawner can make of <paramref name="n"/> at the factor <paramref name="rate"/>:
    /// the whole part, and one more when the product has a fraction; never below 1 unless n is 0.
    /// </summary>
    public static (int Low, int High) AdjustedCounts(int n, float rate)
    {
        if (n == 0) return (0, 0);
        float p = rate * n;
        int whole = (int)MathF.Floor(p);
        int high = p > whole ? whole + 1 : whole;
        return (Math.Max(1, whole), Math.Max(1, high));
    }

    /// <summary>The run length the plan can ask for, after reporting forms too short for it (<see cref="PlannedLevelCount"/>).</summary>
    private static int CheckPlanLength(LevelConfigManager levels, GameConfig config, DataProblems problems)
    {
        if (levels.GetFormZeroLevelCount() == 0)
        {
            problems.AddFatal(LevelConfigManager.TableName(0), 0, "关卡", "the novice form has no levels");
        }
        IReadOnlyList<int> groups = config.LevelGroupList;
        if (groups.Count == 0)
        {
            problems.AddFatal(GameConfig.TableName, config.GetRow("波次组")?.Number ?? 0, GameConfig.ValueColumn,
                "the level groups are empty, so runs above the novice difficulty would have no levels");
            return PlannedLevelCount(levels, config);
        }
        int runLength = groups[^1];
        for (int form = 1; form < LevelConfigManager.FormCount; form++)
        {
            int count = levels.GetLevelCount(form);
            if (count < runLength)
            {
                problems.AddFatal(LevelConfigManager.TableName(form), 0, "关卡", string.Create(CultureInfo.InvariantCulture,
                    $"the form has {count} levels but the level groups plan runs of {runLength}"));
            }
        }
        return PlannedLevelCount(levels, config);
    }

    // Form 0 serves only the novice difficulty; the other forms serve every other one.
    private static List<float> NumberRates(int form, DifficultyConfigManager difficulties)
    {
        var rates = new List<float>();
        foreach (int difficulty in difficulties.Difficulties)
        {
            if ((form == 0) == (difficulty == 1)) rates.Add(difficulties.GetDifficultyConfig(difficulty).EnemyNumberRate);
        }
        if (rates.Count == 0) rates.Add(1f);
        return rates;
    }

    private static void CheckLine(string table, LevelEnemyData data, float width, List<float> rates, Vector2 space, DataProblems problems)
    {
        foreach (float rate in rates)
        {
            (int low, int high) = AdjustedCounts(data.EnemyNumber, rate);
            int bad = !EnemyGroupPointHelper.LineCanFit(high, width, space) ? high
                : !EnemyGroupPointHelper.LineCanFit(low, width, space) ? low : 0;
            if (bad == 0) continue;
            problems.AddFatal(table, data.SourceRow, CountColumn, string.Create(CultureInfo.InvariantCulture,
                $"a line of {bad} '{data.EnemyName}' (the {data.EnemyNumber} of the row at the enemy-count factor {rate}) cannot be laid out inside the battle space"));
            return;
        }
    }

    private static void CheckRarityWeights(GameConfig config, RarityShopRarityWeightParamDic dic, int maxRarity, string key,
        string what, int planned, DataProblems problems)
    {
        int top = Math.Min(maxRarity, dic.MaxRarity);
        for (int level = 1; level <= planned; level++)
        {
            int sum = 0;
            for (int rarity = RarityShopRarityWeightParamDic.FirstRarity; rarity <= top; rarity++)
            {
                sum += BaseWeight(dic.GetParam(rarity), level);
            }
            if (sum <= RarityWeightTotal) continue;
            problems.AddAdvice(GameConfig.TableName, config.GetRow(key)?.Number ?? 0, GameConfig.ValueColumn,
                string.Create(CultureInfo.InvariantCulture,
                    $"the shop weights of rarities 2 to {top} for {what} add up to {sum} on level {level}, more than {RarityWeightTotal}"));
            return;
        }
    }

    // The shop's weight of a rarity for a player without luck.
    private static int BaseWeight(ShopRarityWeightParam p, int level) =>
        Math.Min(p.WeightMax, Math.Max(0, MathEx.RoundToInt(p.Delta * (level - p.FromLevel + 1))));
}
