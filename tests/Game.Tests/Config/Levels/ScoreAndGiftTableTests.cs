/*
 * Runs the rank, score detail, gift and difficulty holders over small tables and checks their
 * lookups, their lenient and strict cells, and the row and column named when a load stops. The
 * private helpers Ranks, Details and Gifts turn cell changes into a loaded holder, so a bad row
 * throws inside the helper call. GiftChecks works on a holder that has already loaded and collects
 * problems instead, because a formula may read well and still fail at some level. One test draws
 * at random and needs a current World for it.
 */
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Config.Scores;
using static Bullseye.Game.Tests.Config.LevelTableFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>The rank, score detail, gift and difficulty holders over fixture rows.</summary>
public sealed class ScoreAndGiftTableTests : IDisposable
{
    private static readonly (string Column, string Value)[] sDetailDefaults =
        [("名称", "通关数量"), ("分数", "100"), ("每关获得上限", "1"), ("参数", "")];

    /// <summary>
    /// The default parameter is a formula over the current level, so a gift's value is known only
    /// once that word is replaced.
    /// </summary>
    private static readonly (string Column, string Value)[] sGiftDefaults =
    [
        ("ID", "1"), ("稀有度", "1"), ("奖项内容", "金币"), ("描述", "一袋金币"), ("功能", "获得【n】金币"), ("n", "当前波数*10"), ("权重", "1"),
    ];

    public ScoreAndGiftTableTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    /// <summary>
    /// Rank rows have no defaults, so each caller must give both 等级 and 分数.
    /// </summary>
    private static RankScoreConfigManager Ranks(params string[][] rows) =>
        new(TableFixture.Rows("score_rank", [], rows));

    private static ScoreDetailConfigManager Details(params string[][] rows) =>
        new(TableFixture.Rows("score_detail", sDetailDefaults, rows));

    private static GiftConfigManager Gifts(params string[][] rows) =>
        new(TableFixture.Rows("gift", sGiftDefaults, rows));

    [Theory]
    [InlineData(-5, "铜")]
    [InlineData(0, "铜")]
    [InlineData(999, "铜")]
    [InlineData(1000, "银")]
    [InlineData(2999, "银")]
    [InlineData(3000, "金")]
    [InlineData(5000, "金")]
    public void A_total_gets_the_last_rank_it_reaches(int score, string rank)
    {
        // A rank starts exactly at its threshold: 2999 is still 银 and 3000 is 金. Scores below 0
        // fall to the first rank, and the space before 3000 is accepted.
        RankScoreConfigManager ranks = Ranks(["等级=铜", "分数=0"], ["等级=银", "分数=1000"], ["等级=金", "分数= 3000"]);

        Assert.Equal(rank, ranks.GetRankName(score));
        RankScoreConfig row = ranks.GetRankScoreConfig(score);
        Assert.Equal(rank, row.Name);
        // Id is the rank's place in the table counted from 1, not a cell of the row.
        Assert.Equal(ranks.RankNames.ToList().IndexOf(rank) + 1, row.Id);
    }

    [Theory]
    [InlineData("分数", "x", 2)]
    [InlineData("分数", "1000", 3)]
    [InlineData("分数", "500", 3)]
    [InlineData("等级", "银", 3)]
    public void A_bad_rank_row_stops_the_load(string column, string text, int badRow)
    {
        // Thresholds must rise strictly: in row 3 both 1000, equal to row 2, and 500, below it,
        // are refused. A rank name may not occur twice either.
        string[][] rows = [["等级=铜", "分数=0"], ["等级=银", "分数=1000"], ["等级=金", "分数=3000"]];
        rows[badRow - 1] = [.. rows[badRow - 1], $"{column}={text}"];

        var e = Assert.Throws<TableLoadException>(() => Ranks(rows));

        Assert.Equal(("score_rank", badRow, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void An_empty_rank_table_or_an_unknown_rank_name_is_an_error()
    {
        // The holder refuses a table without rows when it is built, so a later score lookup can
        // count on at least one rank.
        Assert.Throws<TableLoadException>(() => Ranks());
        Assert.Throws<KeyNotFoundException>(() => Ranks(["等级=铜", "分数=0"]).GetRankScoreConfig("银"));
    }

    [Theory]
    [InlineData("", "", 9999, 0f)]
    [InlineData("0", "1.5", 9999, 1.5f)]
    [InlineData(" 3", "50%", 3, 0.5f)]
    [InlineData("20", "快", 20, 0f)]
    public void Score_limits_and_parameters_follow_the_lenient_rules(string limit, string param, int expectedLimit, float expectedParam)
    {
        // An empty limit and 0 both load as 9999. A percentage is read as a fraction, 50% as 0.5,
        // and an unreadable parameter counts as 0 without stopping the load.
        ScoreDetailConfig row = Details(["名称=快速击杀", "每关获得上限=" + limit, "参数=" + param]).GetScoreDetailConfig(ScoreType.快速击杀);

        Assert.Equal((expectedLimit, expectedParam, "快速击杀"), (row.LimitedNumber, row.Param, row.DisplayName));
    }

    [Theory]
    [InlineData("名称", "击杀小兵")]
    [InlineData("名称", "3")]
    [InlineData("名称", "满血通关 ")]
    [InlineData("分数", "1.5")]
    [InlineData("每关获得上限", "无")]
    public void A_bad_score_row_stops_the_load(string column, string text)
    {
        // Names must match a score type exactly: a trailing space is refused, and so is the number
        // 3, which Enum.TryParse alone would accept.
        var e = Assert.Throws<TableLoadException>(() => Details(["名称=满血通关"], ["名称=击败BOSS", $"{column}={text}"]));

        Assert.Equal(("score_detail", 2, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void Score_types_keep_table_order_and_may_appear_only_once()
    {
        ScoreDetailConfigManager details = Details(["名称=连续击杀", "分数=150"], ["名称=通关数量"]);

        Assert.Equal([ScoreType.连续击杀, ScoreType.通关数量], details.ScoreTypeList);
        Assert.Equal(150, details.GetScore(ScoreType.连续击杀));
        // The type exists in the enum but has no row in this table, so asking for its score throws
        // instead of returning 0.
        Assert.Throws<KeyNotFoundException>(() => details.GetScore(ScoreType.奖励时间));
        var repeated = Assert.Throws<TableLoadException>(() => Details(["名称=通关数量"], ["名称=通关数量"]));
        Assert.Equal((2, "名称"), (repeated.Row, repeated.Column));
    }

    [Theory]
    [InlineData("ID", "9")]
    [InlineData("ID", "0")]
    [InlineData("ID", "1")]
    [InlineData("ID", "二")]
    [InlineData("稀有度", "x")]
    [InlineData("权重", "2.5")]
    [InlineData("-n", "")]
    public void A_bad_gift_row_stops_the_load(string column, string text)
    {
        // The entry "-n" removes the column, so the error below is expected under the name without
        // the minus.
        string change = column.StartsWith('-') ? column : $"{column}={text}";

        // Row 1 takes ID 1, which makes the case ID=1 a repeat in row 2; 0 and 9 are whole numbers
        // but name no gift kind.
        var e = Assert.Throws<TableLoadException>(() => Gifts(["ID=1"], ["ID=2", change]));

        Assert.Equal(("gift", 2, column.TrimStart('-')), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void A_gift_row_keys_its_kind_and_keeps_its_description_parameters()
    {
        // [LF] in the text becomes a line break, and the full-width comma splits the n cell into
        // two parameters, one for each 【n】.
        GiftConfig coins = Gifts(["ID=2", "稀有度=3", "功能=获得【n】金币[LF]和【n】次刷新", "n=当前波数*10+5，2"]).GetGiftConfig(GiftType.Coin2);

        Assert.Equal((2, GiftType.Coin2, 3, 1), (coins.ID, coins.GiftType, coins.Rarity, coins.Weight));
        Assert.Equal(2, coins.DAP.GetParamCount());
        DescriptionAndParam shown = coins.DAP.DeepCopy();
        shown.AddRepalceString(DescriptionAndParam.WordCurrentLevel, "7");
        // With 7 as the level the first parameter is 7 * 10 + 5 = 75; the second is the constant
        // 2.
        Assert.Equal(75, shown.GetParamInt(0));
        Assert.Equal("获得75金币\n和2次刷新", shown.GetDescription(true));
        Assert.Throws<KeyNotFoundException>(() => Gifts(["ID=1"]).GetGiftConfig(3));
    }

    [Theory]
    [InlineData("ID=1|n=当前波数/0", "n", "'当前波数/0' cannot be calculated at level 1")]
    [InlineData("ID=2|n=当前波数**", "n", "cannot be calculated at level 1")]
    [InlineData("ID=1|n=100/(当前波数-4)", "n", "cannot be calculated at level 4")]  // only the fourth level divides by 0
    [InlineData("ID=3|n=1.5", "n", "is '1.5' at level 1, not a whole number")]
    [InlineData("ID=1|n=20-当前波数*5", "n", "is -5 at level 5, below 0")]
    [InlineData("ID=2|功能=金币|n=", "n", "there is none")]
    [InlineData("ID=7|功能=升【n】级【n】|n=1", "功能", "2 【n】 but only 1")]
    public void A_gift_the_game_could_not_give_at_some_level_is_fatal(string cells, string column, string what)
    {
        var problems = new DataProblems();

        // The formulas are tried for the levels of a run of 20, and the first level that fails is
        // named. 20-当前波数*5 is 0 at level 4, which is accepted, and -5 at level 5, which is not.
        // 100/(当前波数-4) divides by zero at level 4.
        GiftChecks.Check(Gifts(cells.Split('|')), 20, problems);

        // One row yields one problem, even when its formula fails at many levels, as 当前波数/0 does.
        DataProblem problem = Assert.Single(problems);
        Assert.Equal(("gift", 1, column, true), (problem.Table, problem.Row, problem.Column, problem.Fatal));
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void Gifts_that_only_show_their_parameter_may_leave_it_empty_and_levels_beyond_the_run_are_not_asked()
    {
        var problems = new DataProblems();

        // The chest gift has no 【n】 and may leave n empty. The second formula divides by 1 at
        // level 20 and would divide by 0 only at 21, which lies beyond the run.
        GiftChecks.Check(Gifts(["ID=4", "功能=打开一个绿色宝箱", "n="], ["ID=1", "n=100/(21-当前波数)"]), 20, problems);

        Assert.Empty(problems);
    }

    [Fact]
    public void Gift_ids_are_drawn_by_weight()
    {
        string dir = Directory.CreateTempSubdirectory("bullseye-gift-").FullName;
        try
        {
            // The world gets a fixed seed, in-memory settings and a temporary folder, so the draws
            // repeat from run to run and touch no real player data.
            new World(new WorldOptions { Seed = 7, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(dir) }).MakeCurrent();
            GiftConfigManager only = Gifts(["ID=3", "权重=0"], ["ID=5", "权重=4"], ["ID=8", "权重=0"]);
            GiftConfigManager split = Gifts(["ID=1", "权重=3"], ["ID=2", "权重=1"]);

            // Gifts of weight 0 are never drawn, so 5 holds the whole weight and must come up each
            // time.
            Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(5, only.GetRandGiftID()));
            int ones = Enumerable.Range(0, 4000).Count(_ => split.GetRandGiftID() == 1);
            // Weight 3 of 4 predicts 3000 ones in 4000 draws. The spread is about 27, so a margin
            // of 200 leaves room for another seed or draw order.
            Assert.InRange(ones, 2800, 3200);
            // An empty gift table loads without error; only the draw fails.
            Assert.Throws<InvalidOperationException>(() => Gifts().GetRandGiftID());
        }
        finally
        {
            // This runs even when an assertion fails, so neither the current world nor the folder
            // is left to later tests.
            GameBootstrap.ResetStatics();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("难度", "2", "'2' repeats the key of row 1")]
    [InlineData("靶子血量", "", "cannot be read")]
    [InlineData("靶子伤害", "1.5x", "cannot be read")]
    public void A_bad_difficulty_row_stops_the_load(string column, string text, string problem)
    {
        // The appended cell overrides the row's own 难度=3, so the first case repeats the key 2 of
        // row 1. Rates are read strictly: an empty cell does not fall back to 1, and 1.5x is not
        // cut down to 1.5.
        var e = Assert.Throws<TableLoadException>(() =>
            new DifficultyConfigManager(Difficulty(["难度=2"], ["难度=3", $"{column}={text}"])));

        Assert.Equal(("difficulty", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_difficulty_the_table_lacks_is_an_error()
    {
        var difficulties = new DifficultyConfigManager(Difficulty(["难度=1", "靶子血量=0.5"]));

        Assert.Equal(0.5f, difficulties.GetDifficultyConfig(1).EnemyHPRate);
        // A missing difficulty throws instead of falling back to another one.
        var e = Assert.Throws<KeyNotFoundException>(() => difficulties.GetDifficultyConfig(4));
        Assert.Contains("no difficulty 4", e.Message, StringComparison.Ordinal);
    }
}
