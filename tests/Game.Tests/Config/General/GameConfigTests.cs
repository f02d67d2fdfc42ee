/*
 * Checks how the table named other turns into a GameConfig and what GameConfigChecks says about
 * its values. Many tests read the shipped rows into a list of key and value pairs, change some,
 * and pass them through Xml and Load, which builds a GameConfig apart from the singleton. Two
 * kinds of failure are kept apart: a strict value that can't be read throws TableLoadException
 * during the load, and a readable but unworkable one becomes a DataProblem, fatal or not. Tests
 * that use Instance rely on the constructor and Dispose to clear the statics.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>The general settings table: the shipped data, its parse rules and the load errors.</summary>
public sealed class GameConfigTests : IDisposable
{
    public GameConfigTests() => GameBootstrap.ResetStatics();

    public void Dispose()
    {
        TableSource.Reset();
        GameBootstrap.ResetStatics();
    }

    [Fact]
    public void The_shipped_table_loads_every_setting()
    {
        GameConfig c = GameConfig.Instance;

        Assert.Equal(41, c.ConfigDic.Count);
        Assert.Equal([5, 10, 15, 20], c.LevelGroupList);
        Assert.Equal(20, c.LevelGroupList[^1]);
        // The table gives minutes, the config keeps seconds.
        Assert.Equal(5 * 60, c.EnergyRecoverSecond);
        Assert.Equal(0.3f, c.EjectDecay, 6);
        Assert.Equal(0.5f, c.RecycleCoe, 6);
        Assert.Equal(0.1f, c.ShopPriceCoe, 6);
        Assert.Equal("3~5,9~11,15~17", c.GiftLevelsStr);
        Assert.Equal([1, 5, 10, 15], c.WeaponShopLevelList);
        // The rarity lists start at rarity 2, so the first entry belongs to 2 and the fourth to 5,
        // while rarity 1 has no entry and throws.
        Assert.Equal(new ShopRarityWeightParam(1, 4f, 35), c.OtherRarityShopRarityWeightParamDic.GetParam(2));
        Assert.Equal(4, c.OtherRarityShopRarityWeightParamDic.MaxRarity);
        Assert.Equal(new ShopRarityWeightParam(12, 1f, 8), c.WeaponRarityShopRarityWeightParamDic.GetParam(5));
        Assert.Throws<KeyNotFoundException>(() => c.WeaponRarityShopRarityWeightParamDic.GetParam(1));
    }

    [Fact]
    public void The_shipped_table_passes_its_checks_and_keeps_rarity_weights_within_100()
    {
        var problems = new DataProblems();
        GameConfigChecks.Check(problems);
        Assert.Empty(problems);

        GameConfig c = GameConfig.Instance;
        int levels = c.LevelGroupList[^1];
        foreach (int luck in new[] { 0, 100 })
        {
            // Weights count out of 100, so at each level, with luck 0 and with luck 100, rarities
            // 2 and up together must not exceed it.
            for (int level = 1; level <= levels; level++)
            {
                int weapons = 0, items = 0;
                for (int r = 2; r <= Constant.WEAPON_RANK_MAX; r++) weapons += NumericalUtils.GetShopRarityWeight(r, true, level, luck);
                for (int r = 2; r <= Constant.ITEM_RARITY_MAX; r++) items += NumericalUtils.GetShopRarityWeight(r, false, level, luck);
                Assert.InRange(weapons, 0, 100);
                Assert.InRange(items, 0, 100);
            }
        }
    }

    [Fact]
    public void A_missing_key_names_the_table_the_column_and_the_key()
    {
        TableLoadException e = Assert.Throws<TableLoadException>(() => Load(Without("免费游戏次数")));
        Assert.Equal("other", e.Table);
        Assert.Equal("参数", e.Column);
        Assert.Contains("免费游戏次数", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 99999999 minutes fits an int, but times 60 it is 5,999,999,940 seconds, which doesn't. The
    /// other cases are a fraction or blank in a whole-number setting, a unit after the number, and
    /// a percent sign where a plain number is due.
    /// </summary>
    [Theory]
    [InlineData("初始金币", "10.5")]
    [InlineData("初始金币", "")]
    [InlineData("眩晕时间", "1.5秒")]
    [InlineData("价格系数", "10%")]
    [InlineData("每点体力恢复时间", "99999999")]
    public void A_strict_value_that_does_not_parse_names_its_row(string key, string value)
    {
        List<(string Key, string Value)> rows = Shipped();
        int at = rows.FindIndex(r => r.Key == key);
        rows[at] = (key, value);

        TableLoadException e = Assert.Throws<TableLoadException>(() => Load(rows));
        Assert.Equal(at + 1, e.Row);
        Assert.Equal("参数", e.Column);
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lenient_values_never_fail()
    {
        // Unreadable or blank text becomes 0, 0.4 is taken as it is, and 2,x,6 drops x and keeps
        // the rest.
        List<(string Key, string Value)> rows = Shipped();
        rows[rows.FindIndex(r => r.Key == "弹射衰减")] = ("弹射衰减", "很多");
        rows[rows.FindIndex(r => r.Key == "轮盘概率")] = ("轮盘概率", "");
        rows[rows.FindIndex(r => r.Key == "回收系数")] = ("回收系数", "0.4");
        rows[rows.FindIndex(r => r.Key == "武器保底参数")] = ("武器保底参数", "2,x,6");

        GameConfig c = Load(rows);
        Assert.Equal(0f, c.EjectDecay);
        Assert.Equal(0f, c.RouletteProbability);
        Assert.Equal(0.4f, c.RecycleCoe, 6);
        Assert.Equal([2, 6], c.WeaponShopLevelList);

        var problems = new DataProblems();
        GameConfigChecks.Check(c, problems);
        // The load drops x without an error, so the check is what reports it; the two zeros raise
        // no problem.
        DataProblem skipped = Assert.Single(problems);
        Assert.Equal(rows.FindIndex(r => r.Key == "武器保底参数") + 1, skipped.Row);
        Assert.Contains("'x'", skipped.What, StringComparison.Ordinal);
    }

    [Fact]
    public void Rarity_lists_of_two_build_rarities_2_and_3_and_must_match_in_length()
    {
        List<(string Key, string Value)> rows = Shipped();
        // Entry i, counted from 0, belongs to rarity i + 2, so the second entries 6, 0.5 and 10
        // form rarity 3, and rarity 4 is absent.
        Set(rows, "稀有度概率_最小波数", "2,6");
        Set(rows, "稀有度概率_每波增加", "1.5,0.5");
        Set(rows, "稀有度概率_上限", "20,10");
        RarityShopRarityWeightParamDic dic = Load(rows).OtherRarityShopRarityWeightParamDic;
        Assert.Equal(2, dic.Count);
        Assert.Equal(new ShopRarityWeightParam(6, 0.5f, 10), dic.GetParam(3));
        Assert.False(dic.Has(4));

        // One cap for two rarities leaves the three lists unequal, which stops the load at the cap
        // row.
        Set(rows, "稀有度概率_上限", "20");
        TableLoadException e = Assert.Throws<TableLoadException>(() => Load(rows));
        Assert.Equal(rows.FindIndex(r => r.Key == "稀有度概率_上限") + 1, e.Row);
    }

    [Fact]
    public void A_repeated_key_stops_the_load_at_its_second_row()
    {
        List<(string Key, string Value)> rows = Shipped();
        rows.Add(("初始金币", "99"));
        TableLoadException e = Assert.Throws<TableLoadException>(() => Load(rows));
        // The repeat is appended last, so its row number equals the row count.
        Assert.Equal(rows.Count, e.Row);
        Assert.Equal("名称", e.Column);
    }

    [Fact]
    public void A_broken_table_file_stops_the_holder()
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-other-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, TableSource.XmlFolder));
        try
        {
            // Without reads the shipped table, so it has to run before ResourceRoot points at the
            // temporary folder.
            File.WriteAllText(Path.Combine(root, TableSource.XmlFolder, "other.xml"), Xml(Without("波次组")));
            TableSource.ResourceRoot = root;
            TableLoadException e = Assert.Throws<TableLoadException>(() => GameConfig.Instance);
            Assert.Contains("波次组", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each case is a key, its value, a piece of the expected message and whether the problem is
    /// fatal. It is public because xUnit requires that of MemberData members. Some cases lean on
    /// other shipped settings: the last level is 20, so 15~22 runs past it, and the energy cap is
    /// 30, so a cost of 31 is reported.
    /// </summary>
    public static TheoryData<string, string, string, bool> CheckCases => new()
    {
        { "波次组", "5,3,20", "ascend", true },
        { "波次组", "", "at least one", true },
        { "武器保底参数", "1,20", "level 20 has no shop", false },
        { "出现礼物关卡", "3~5,8-9", "'8-9'", false },
        { "出现礼物关卡", "6~4", "backwards", false },
        { "出现礼物关卡", "15~22", "leaves the levels", false },
        { "物品种类权重", "30,20", "three weights", true },
        { "物品种类权重", "0,0,0", "above 0", false },
        { "物品种类权重", "30,-1,50", "'-1'", true },
        { "稀有度概率_最小波数_武器", "1,3,7", "rarity 5", true },
        { "辅助线扩散参数", "0", "cannot be 0", true },
        { "每点体力恢复时间", "0", "more than 0 minutes", true },
        { "每次游戏消耗体力", "31", "cap 30", false },
        { "回收系数", "150%", "share", false },
        { "N连击算一次连续击杀", "0", "at least 1", false },
    };

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void Checks_report_settings_that_would_break_a_run_as_fatal_or_advice(string key, string value, string what, bool fatal)
    {
        List<(string Key, string Value)> rows = Shipped();
        Set(rows, key, value);
        // The three weapon rarity lists must have equal length or the load throws before the
        // check, so the other two are cut to three entries as well. That covers rarities 2 to 4
        // and leaves rarity 5 for the check to find.
        if (key == "稀有度概率_最小波数_武器")
        {
            Set(rows, "稀有度概率_每波增加_武器", "5,3,2");
            Set(rows, "稀有度概率_上限_武器", "35,25,15");
        }
        var problems = new DataProblems();
        GameConfigChecks.Check(Load(rows), problems);

        DataProblem p = Assert.Single(problems);
        Assert.Equal("other", p.Table);
        Assert.Equal(rows.FindIndex(r => r.Key == key) + 1, p.Row);
        Assert.Equal(("参数", fatal), (p.Column, p.Fatal));
        Assert.Contains(what, p.What, StringComparison.Ordinal);
    }

    private static GameConfig Load(List<(string Key, string Value)> rows) => new(XMLReader.Parse("other", Xml(rows)));

    /// <summary>
    /// Keeps table order, so a list index plus 1 is the row number that errors and problems carry.
    /// </summary>
    private static List<(string Key, string Value)> Shipped()
    {
        var rows = new List<(string, string)>();
        foreach (TableRow row in XMLReader.ReadXML("other")) rows.Add((row["名称"], row["参数"]));
        return rows;
    }

    private static List<(string Key, string Value)> Without(string key)
    {
        List<(string Key, string Value)> rows = Shipped();
        rows.RemoveAll(r => r.Key == key);
        return rows;
    }

    /// <summary>
    /// The key must exist: FindIndex gives -1 otherwise and the indexer throws.
    /// </summary>
    private static void Set(List<(string Key, string Value)> rows, string key, string value) =>
        rows[rows.FindIndex(r => r.Key == key)] = (key, value);

    /// <summary>
    /// No default columns are passed, so each row holds just its name and value.
    /// </summary>
    private static string Xml(List<(string Key, string Value)> rows)
    {
        var changes = new string[rows.Count][];
        for (int i = 0; i < rows.Count; i++) changes[i] = ["名称=" + rows[i].Key, "参数=" + rows[i].Value];
        return TableFixture.Text([], changes);
    }
}
