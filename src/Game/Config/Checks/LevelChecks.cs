using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the level loaders cannot see row by row. Fatal: enemy names that the enemy table lacks,
/// form tables too short for the level plan, loop waves that the level never lists and lines
/// that can never be laid out in the battle space (the spawner would redraw them for ever).
/// Advice: shop rarity weights that leave nothing for the lowest rarity on some planned level.
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// Width in world units of an enemy picture at size 1, until the sprite cache can tell the
    /// real one: the generated pictures are 128 reference pixels wide.
    /// </summary>
    public const float AssumedPictureWidth = 1.28f;

    /// <summary>Total weight of all shop rarities; the lowest one gets what the others leave.</summary>
    public const int RarityWeightTotal = 100;

    private const string NameColumn = "登场靶子";
    private const string CountColumn = "靶子数量";

    // Lines of more than this many enemies are laid across the centre; shorter ones near the crosshair.
    private const int LongLineFrom = 11;

    // Line points must lie inside the battle space by this margin.
    private const float LineMargin = 1f;

    // The crosshair stays this far inside the battle space's edges.
    private const float CrossMargin = 0.1f;

    private static readonly float sLongLineMaxAngle = 30f / MathUtils.DegreesPerRadian;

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
        float shortLineMax = MaxLineLengthNearCrosshair(space);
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
                            CheckLine(table, data, width, rates, space, shortLineMax, problems);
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

    /// <summary>The width of a kind's picture in world units, from the assumed picture width.</summary>
    public static float DefaultEnemyWidth(EnemyConfig enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        return AssumedPictureWidth * enemy.SizeRate;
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

    /// <summary>
    /// Whether a line of <paramref name="n"/> enemies of width <paramref name="width"/> can be laid
    /// out at all in a battle space of size <paramref name="space"/>, wherever the crosshair is.
    /// </summary>
    public static bool LineFits(int n, float width, Vector2 space, float shortLineMax)
    {
        if (n <= 1) return true;
        if (n < LongLineFrom) return 1.25f * width * (n - 1) <= shortLineMax;
        // Long lines lie through the centre at up to 30° either way, spaced as tight as the space asks.
        float widest = (space.X - 1.2f * width) / (n - 1);
        float length = MathF.Min(1.1f * width, widest) * (n - 1);
        float halfW = space.X / 2f - LineMargin;
        float halfH = space.Y / 2f - LineMargin;
        const int steps = 120;
        for (int i = 0; i <= steps; i++)
        {
            float angle = sLongLineMaxAngle * i / steps;
            if (length / 2f * MathF.Cos(angle) < halfW && length / 2f * MathF.Sin(angle) < halfH) return true;
        }
        return false;
    }

    /// <summary>
    /// The longest line that can always be laid out near the crosshair: its centre lies 1 to 4
    /// units from the crosshair, so the worst place is the crosshair in a corner of its area.
    /// Around a centre with room x and y to the edges, the longest line runs along the diagonal
    /// of that room: twice √(x² + y²).
    /// </summary>
    public static float MaxLineLengthNearCrosshair(Vector2 space)
    {
        float halfW = space.X / 2f - LineMargin;
        float halfH = space.Y / 2f - LineMargin;
        var cross = new Vector2(space.X / 2f - CrossMargin, space.Y / 2f - CrossMargin);
        float best = 0f;
        for (int ri = 0; ri <= 30; ri++)
        {
            float radius = 1f + 3f * ri / 30f;
            for (int ai = 0; ai < 360; ai++)
            {
                float a = ai / MathUtils.DegreesPerRadian;
                Vector2 c = cross + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                float roomX = halfW - MathF.Abs(c.X);
                float roomY = halfH - MathF.Abs(c.Y);
                if (roomX <= 0f || roomY <= 0f) continue;
                best = MathF.Max(best, 2f * MathF.Sqrt(roomX * roomX + roomY * roomY));
            }
        }
        return best;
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

    private static void CheckLine(string table, LevelEnemyData data, float width, List<float> rates, Vector2 space,
        float shortLineMax, DataProblems problems)
    {
        foreach (float rate in rates)
        {
            (int low, int high) = AdjustedCounts(data.EnemyNumber, rate);
            int bad = !LineFits(high, width, space, shortLineMax) ? high : !LineFits(low, width, space, shortLineMax) ? low : 0;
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
