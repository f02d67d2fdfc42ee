/*
 * Checks the level, difficulty, score and gift tables that ship with the game, and the LevelChecks
 * that look for rows the game could not play. Shipped data is read through the Instance
 * properties, while broken cases use small tables from LevelTableFixture passed to the longer
 * LevelChecks.Check overload. Problems are collected in a DataProblems list instead of being
 * thrown, so the tests compare the table, row and column of each entry. Editing the shipped tables
 * can therefore fail these tests without any change in code.
 */
using System.Numerics;
using System.Xml.Linq;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Config.Scores;
using static Bullseye.Game.Tests.Config.LevelTableFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>The shipped level, difficulty, score and gift tables, and the checks that guard the levels.</summary>
public sealed class LevelDataTests : IDisposable
{
    private static readonly Vector2 sSpace = Constant.BATTLE_SPACE_SIZE;

    public LevelDataTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Fact]
    public void The_shipped_tables_load_with_the_planned_shape()
    {
        LevelConfigManager levels = LevelConfigManager.Instance;
        for (int form = 0; form < LevelConfigManager.FormCount; form++)
        {
            Assert.Equal(20, levels.GetLevelCount(form));
            Assert.Equal(LevelType.Boss, levels.GetLevelConfig(form, 20).LevelType);
            // The final boss level must hold exactly one entry in wave 1, so adding an escort to
            // that wave breaks this line.
            Assert.Equal(["将领"], levels.GetLevelConfig(form, 20).GetWaveEnemyDatas(1).Select(d => d.EnemyName));
            Assert.Contains(levels.GetLevelConfigs(form), l => l.IsLoop());
        }
        LevelConfig fourth = levels.GetLevelConfig(0, 4);
        Assert.Equal((LevelType.Coin, 32, 2), (fourth.LevelType, fourth.Duration, fourth.LoopWave));

        DifficultyConfigManager difficulties = DifficultyConfigManager.Instance;
        Assert.Equal([1, 2, 3], difficulties.Difficulties);
        // Each difficulty is harder than the one before it in health and in the harm an attack does.
        for (int d = 1; d < 3; d++)
        {
            // Difficulties are compared in pairs, 1 with 2 and 2 with 3, and equal rates fail
            // because the comparison is strict.
            DifficultyConfig easier = difficulties.GetDifficultyConfig(d), harder = difficulties.GetDifficultyConfig(d + 1);
            Assert.True(easier.EnemyHPRate < harder.EnemyHPRate, $"health rate of {d}");
            Assert.True(easier.EnemyHurtRate < harder.EnemyHurtRate, $"hurt rate of {d}");
        }

        RankScoreConfigManager ranks = RankScoreConfigManager.Instance;
        Assert.Equal(7, ranks.RankNames.Count);
        // A score below the lowest threshold still gets the first rank, and one beyond the highest
        // gets the last, whose Id is 7.
        Assert.Equal("新兵", ranks.GetRankName(-1));
        Assert.Equal(7, ranks.GetRankScoreConfig(1_000_000).Id);

        ScoreDetailConfigManager details = ScoreDetailConfigManager.Instance;
        // The table must list the score types in the order of the enum's values, with none left
        // out.
        Assert.Equal(Enum.GetValues<ScoreType>(), details.ScoreTypeList);
        Assert.Equal(1.5f, details.GetScoreDetailConfig(ScoreType.快速击杀).Param);
        Assert.Equal(ScoreDetailConfigManager.UnlimitedNumber, details.GetScoreDetailConfig(ScoreType.击杀精英).LimitedNumber);

        GiftConfigManager gifts = GiftConfigManager.Instance;
        Assert.Equal(Enumerable.Range(1, 8), gifts.IdList);
        // The shared gift entry must keep its level word for later callers, so the word is
        // replaced in a copy. With 4 as the current level the parameter comes to 40.
        DescriptionAndParam coins = gifts.GetGiftConfig(GiftType.Coin1).DAP.DeepCopy();
        coins.AddRepalceString(DescriptionAndParam.WordCurrentLevel, "4");
        Assert.Equal(40, coins.GetParamInt(0));
    }

    [Fact]
    public void The_shipped_levels_pass_the_checks_and_use_every_kind_and_layout()
    {
        // An empty problem list also rules out problems that are not fatal.
        var problems = new DataProblems();
        LevelChecks.Check(problems);
        Assert.Empty(problems);

        List<LevelEnemyData> entries = [];
        List<LevelConfig> all = [];
        for (int form = 0; form < LevelConfigManager.FormCount; form++)
        {
            foreach (LevelConfig level in LevelConfigManager.Instance.GetLevelConfigs(form))
            {
                all.Add(level);
                // Each wave number is expanded into its entries, so the coverage checks below see
                // the enemies of all waves in all forms.
                entries.AddRange(level.WaveNumbers.SelectMany(level.GetWaveEnemyDatas));
            }
        }
        // The armours are made by the enemies they cover, never by a level.
        string[] madeByCode = [ConstantName.EnemyHudun, ConstantName.EnemyJianglingkaijia];
        // Both sides are sorted, so only membership counts. A new enemy in the enemy table fails
        // here until some level uses it or it is added to madeByCode.
        Assert.Equal(
            EnemyConfigManager.Instance.GetEnemyList().Except(madeByCode).Order(),
            entries.Select(e => e.EnemyName).Distinct().Order());
        // Enum.GetValues returns the values in ascending order, which is why the used values are
        // sorted before the comparison. A new enum value needs a shipped level that uses it.
        Assert.Equal(Enum.GetValues<LevelType>(), all.Select(l => l.LevelType).Distinct().Order());
        Assert.Equal(Enum.GetValues<LevelEnemyFormation>(), entries.Select(e => e.EnemyFormation).Distinct().Order());
        Assert.Equal(Enum.GetValues<LevelEnemyPosition>(), entries.Select(e => e.EnemyPosition).Distinct().Order());
        Assert.Equal(Enum.GetValues<LevelRewardEnemyMoveType>(), entries.Select(e => e.RewardEnemyMoveType).Distinct().Order());
        // Lines of more than 10 and of at most 10 enemies must both occur, because the two lengths
        // are placed differently (see Lines_fit_by_the_spawner_rules).
        Assert.Contains(entries, e => e.EnemyFormation == LevelEnemyFormation.Line && e.EnemyNumber > 10);
        Assert.Contains(entries, e => e.EnemyFormation == LevelEnemyFormation.Line && e.EnemyNumber <= 10);
        Assert.Contains(all, l => l.WaveRemainingEnemyToNextDic.Count > 0);
    }

    [Fact]
    public void The_checks_name_each_level_row_that_cannot_work()
    {
        // Row 1 loops to wave 3, which the level lacks, and names an unknown enemy. Rows 3 and 4
        // are lines of 6 and 8, too long to fit. Row 2 is short enough, row 5 with 40 passes
        // because long lines are packed closer, and row 6 is not a line.
        LevelConfigManager levels = FormZero(
            ["关卡=1", "循环节点=3", "波次=1", "登场靶子=无名兵"],
            ["关卡=", "波次=2", "登场靶子=弓手", "靶子数量=3", "阵型=1"],
            ["关卡=", "波次=2", "登场靶子=步兵", "靶子数量=6", "阵型=1"],
            ["关卡=", "波次=2", "登场靶子=弓手", "靶子数量=8", "阵型=1"],
            ["关卡=", "波次=2", "登场靶子=步兵", "靶子数量=40", "阵型=1"],
            ["关卡=", "波次=2", "登场靶子=步兵", "靶子数量=40", "阵型=0"]);
        var difficulties = new DifficultyConfigManager(Difficulty(["难度=1"]));

        var problems = new DataProblems();
        LevelChecks.Check(levels, difficulties, EnemyConfigManager.Instance, GameConfig.Instance, LevelChecks.DefaultEnemyWidth, problems);

        // The order matters, since the indexes used below rely on it: the whole-table problems
        // come first, with row 0, then the row problems. Only form 0 has rows here, so the other
        // three forms are reported as empty.
        Assert.Equal(
            [("level1", 0, "关卡"), ("level2", 0, "关卡"), ("level3", 0, "关卡"),
             ("level0", 1, "循环节点"), ("level0", 1, "登场靶子"), ("level0", 3, "靶子数量"), ("level0", 4, "靶子数量")],
            problems.Select(p => (p.Table, p.Row, p.Column)));
        Assert.All(problems, p => Assert.True(p.Fatal, p.ToString()));
        Assert.Contains("0 levels but the level groups plan runs of 20", problems[0].What, StringComparison.Ordinal);
        Assert.Contains("无名兵", problems[4].What, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_that_fits_at_the_base_count_is_reported_when_a_difficulty_lengthens_it()
    {
        // Four infantry (1.28 units wide, 1.6 apart) fit beside a cornered crosshair; five do not.
        // Dogs are narrower (0.9 units): five of them still fit.
        LevelConfigManager levels = new([
            [],
            Level(["波次=1", "靶子数量=4", "阵型=1"]),
            Level(["波次=1", "登场靶子=军犬", "靶子数量=4", "阵型=1"])]);
        var problems = new DataProblems();

        // The factor 1.25 of difficulty 3 turns 4 enemies into exactly 5, so the infantry row
        // fails although its base count fits, and the dog row passes at the same count.
        LevelChecks.Check(levels, new DifficultyConfigManager(Difficulty(["难度=1"], ["难度=3", "靶子数量=1.25"])),
            EnemyConfigManager.Instance, GameConfig.Instance, LevelChecks.DefaultEnemyWidth, problems);

        // Only the enemy-count column is examined, because the empty forms of this set-up can add
        // 关卡 problems of their own. Single also proves that the dogs in level2 are not reported.
        DataProblem line = Assert.Single(problems, p => p.Column == "靶子数量");
        Assert.Equal(("level1", 1), (line.Table, line.Row));
        Assert.Contains("a line of 5 '步兵' (the 4 of the row at the enemy-count factor 1.25)", line.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// A fractional product may go either way: 5 * 1.5 = 7.5 gives 7 or 8, and 3 * 0.8 = 2.4 gives
    /// 2 or 3. A whole product such as 4 * 1.25 = 5 has one outcome. 5 * 0.1 = 0.5 is raised to 1,
    /// so a row with enemies never drops to none, while 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0.1f, 1, 1)]
    [InlineData(5, 1.5f, 7, 8)]
    [InlineData(4, 1.25f, 5, 5)]
    [InlineData(3, 0.8f, 2, 3)]
    [InlineData(0, 2f, 0, 0)]
    public void Adjusted_counts_cover_both_outcomes_of_the_fraction(int n, float rate, int low, int high)
    {
        Assert.Equal((low, high), LevelChecks.AdjustedCounts(n, rate));
    }

    /// <summary>
    /// The lengths noted beside the cases are n - 1 gaps: 3 * 1.6 = 4.8, 4 * 1.6 = 6.4, 10 * 1.408
    /// = 14.08, 19 * 1.1 = 20.9 and 39 * 0.56 = 21.84.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, true)]
    [InlineData(4, 1.28f, true)]    // 4.8 units beside a crosshair in a corner
    [InlineData(5, 1.28f, false)]   // 6.4 units cannot fit there
    [InlineData(10, 0.5f, true)]
    [InlineData(11, 1.28f, true)]   // 14.08 lying flat across the centre
    [InlineData(20, 1f, true)]      // 20.9 just fits flat
    [InlineData(40, 1f, true)]      // spacing shrinks to 0.56: 21.84 only fits tilted
    [InlineData(40, 0.1f, true)]
    public void Lines_fit_by_the_spawner_rules(int n, float width, bool fits)
    {
        Assert.Equal(fits, Bullseye.Game.Enemies.EnemyGroupPointHelper.LineCanFit(n, width, sSpace));
    }

    [Fact]
    public void Rarity_weights_above_100_on_a_planned_level_are_reported_against_their_setting()
    {
        // The shipped settings are loaded and changed in memory only; the file on disk stays as it
        // is for other tests.
        XDocument other = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Xmls", "other.xml"));
        XElement cap = other.Root!.Elements("row").Single(r => (string?)r.Attribute("名称") == "稀有度概率_上限_武器");
        // 60 + 30 + 15 + 8 = 113, which is above 100.
        cap.SetAttributeValue("参数", "60,30,15,8");
        var config = new GameConfig(XMLReader.Parse("other", other.ToString()));
        var problems = new DataProblems();

        LevelChecks.Check(LevelConfigManager.Instance, DifficultyConfigManager.Instance, EnemyConfigManager.Instance, config,
            LevelChecks.DefaultEnemyWidth, problems);

        DataProblem problem = Assert.Single(problems);
        // The problem points at the row of the setting, not at a level, and is not fatal. The row
        // number is looked up, so moving the setting within the table does not break the test.
        Assert.Equal(("other", config.GetRow("稀有度概率_上限_武器")!.Number, "参数", false), (problem.Table, problem.Row, problem.Column, problem.Fatal));
        Assert.Contains("for weapons and attachments add up to", problem.What, StringComparison.Ordinal);
    }
}
