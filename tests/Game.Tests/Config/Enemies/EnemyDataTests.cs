/*
 * Runs the enemy and reward managers and EnemyChecks against the shipped tables, and against
 * copies of them with a cell or row spoiled. xUnit builds a new instance for each test, so the
 * constructor and Dispose reset the shared statics around it, and Instance then loads from
 * wherever TableSource points. Tests of the checks edit an XDocument and hand it to the Check
 * helper, which builds managers of its own and leaves the singletons alone. Only the broken-file
 * test redirects TableSource to a temporary folder, to reach the load behind Instance.
 */
using System.Xml.Linq;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>The shipped enemy and reward tables, and the checks that guard them.</summary>
public sealed class EnemyDataTests : IDisposable
{
    public EnemyDataTests() => GameBootstrap.ResetStatics();

    public void Dispose()
    {
        // ResourceRoot is put back before the statics are cleared, so a later load can't pick up a
        // redirected root.
        TableSource.Reset();
        GameBootstrap.ResetStatics();
    }

    [Fact]
    public void The_shipped_tables_load_with_the_kinds_the_battles_rely_on()
    {
        EnemyConfigManager enemies = EnemyConfigManager.Instance;
        EnemyRewardManager rewards = EnemyRewardManager.Instance;

        Assert.Equal(31, enemies.Count);
        Assert.Equal(3, rewards.Count);
        Assert.Equal(["步兵", "枪兵"], enemies.MinionRedEnemyList);
        Assert.Equal("4", enemies.GetEnemyConfig(ConstantName.EnemyLangqun).AttackStyleParam);
        EnemyConfig general = enemies.GetEnemyConfig(ConstantName.EnemyJiangling);
        Assert.True(general.IsBoss);
        Assert.Equal(4200, general.HP);
        Assert.True(enemies.GetEnemyConfig(ConstantName.EnemyJianglingkaijia).LockHP);
        Assert.True(enemies.GetEnemyConfig(ConstantName.EnemyZhongzhuangBubing).HasShield);
        Assert.NotEqual(EnemyMoveStyle.ConstantSpeed, enemies.GetEnemyConfig(ConstantName.EnemyDashe).MoveStyle);
        Assert.Equal(1.0f, enemies.GetEnemyConfig(ConstantName.EnemyHuixue).WarningTime);
        Assert.Equal(300, rewards.GetEnemyRewardParam(Constant.REWARD_ID_NEWSTAGE).CoinProbability);
        Assert.Equal(100f, rewards.GetEnemyRewardParam(Constant.REWARD_ID_SNAKES).TreboxProbability);
    }

    [Fact]
    public void The_shipped_tables_pass_the_checks_and_use_every_role()
    {
        var problems = new DataProblems();
        EnemyChecks.Check(problems);

        Assert.Empty(problems);
        // Distinct values are counted against the enum's length, so a role or attack style that no
        // shipped row uses fails the test, as does a new enum member without a row.
        var types = EnemyConfigManager.Instance.Configs.Select(c => c.EnemyType).ToHashSet();
        Assert.Equal(Enum.GetValues<EnemyType>().Length, types.Count);
        var attackStyles = EnemyConfigManager.Instance.Configs.Select(c => c.AttackStyle).ToHashSet();
        Assert.Equal(Enum.GetValues<EnemyAttackStyle>().Length, attackStyles.Count);
    }

    [Fact]
    public void A_broken_table_file_stops_the_first_reader_with_its_cell()
    {
        string root = Directory.CreateTempSubdirectory("bullseye-enemy-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, TableSource.XmlFolder));
            // The shipped text has to be read before ResourceRoot moves to the temporary folder.
            XDocument doc = Shipped();
            // ElementAt counts from 0 and table rows from 1, so index 4 is the row reported as 5.
            doc.Root!.Elements("row").ElementAt(4).SetAttributeValue("移动速度", "快");
            doc.Save(Path.Combine(root, TableSource.XmlFolder, "enemy.xml"));
            TableSource.ResourceRoot = root;

            var e = Assert.Throws<TableLoadException>(() => EnemyConfigManager.Instance);

            Assert.Equal(("enemy", 5, "移动速度"), (e.Table, e.Row, e.Column));
        }
        finally
        {
            // The root is restored before its folder is deleted, so TableSource isn't left
            // pointing at a directory that is gone.
            TableSource.Reset();
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Each case gives the row's name, the column, the spoiled value, a piece of the expected
    /// message and whether the problem is fatal. The same value can weigh differently by kind:
    /// angle 0 is fatal for 马其顿 but only advice for 枪兵. Among the birth lists, 2_石头_2 fails on its
    /// kind and 4_枪兵_1_-1 on its negative interval.
    /// </summary>
    [Theory]
    [InlineData("营寨", "攻击参数", "2_石头_2", "石头", true)]
    [InlineData("营寨", "攻击参数", "2_步兵_5", "entry", true)]
    [InlineData("营寨", "攻击参数", "0_步兵_2", "count", false)]
    [InlineData("营寨", "攻击参数", "步兵", "count_kind_entry", true)]
    [InlineData("营盘", "死亡参数", "3_步兵_2_0.5", "only the first birth", false)]
    [InlineData("云梯", "攻击参数", "3_步兵_2_0.5", "only the first birth", false)]
    [InlineData("兵营", "攻击参数", "4_枪兵_1_-1", "interval", true)]
    [InlineData("弓手", "死亡参数", "1_步兵_1", "never read", false)]
    [InlineData("狼群", "攻击参数", "four", "pack size", true)]
    [InlineData("大蛇", "移动方式", "2", "mover", false)]
    [InlineData("马其顿", "移动角度", "0", "0°", true)]
    [InlineData("枪兵", "移动角度", "0", "0°", false)]
    [InlineData("枪兵", "铠甲生命值", "50", "armour stays", false)]
    [InlineData("骑兵", "攻击方式", "1", "second attacker", false)]
    [InlineData("斥候", "攻击周期", "2", "exceed 2", false)]
    [InlineData("将领", "类型", "1", "elite", true)]
    [InlineData("回血", "类型", "1", "HP", true)]
    [InlineData("重装步兵", "铠甲生命值", "", "needs armour", true)]
    [InlineData("护盾", "铠甲生命值", "50", "armour of its own", true)]
    [InlineData("步兵", "类型", "9", "enemy type", true)]
    [InlineData("步兵", "颜色", "0", "colour", true)]
    [InlineData("步兵", "生命值", "0", "at least 1", true)]
    [InlineData("步兵", "移动速度", "-1", "speed grade", true)]
    [InlineData("步兵", "眩晕抗性", "1.5", "between 0 and 1", false)]
    [InlineData("步兵", "金币概率", "-5", "negative", false)]
    public void A_kind_that_would_misbehave_in_battle_is_one_problem_at_its_cell(string name, string column, string value, string what, bool fatal)
    {
        XDocument doc = Shipped();
        XElement row = doc.Root!.Elements("row").Single(r => (string?)r.Attribute("名称") == name);
        row.SetAttributeValue(column, value);
        // IndexOf compares XElement references, so this finds the edited row itself; adding 1
        // gives the row number used in problems.
        int number = doc.Root.Elements("row").ToList().IndexOf(row) + 1;

        DataProblems problems = Check(doc, ShippedRewards());

        DataProblem problem = Assert.Single(problems);
        Assert.Equal(("enemy", number, column, fatal), (problem.Table, problem.Row, problem.Column, problem.Fatal));
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_kinds_and_reward_rows_are_reported_by_name_and_id()
    {
        XDocument doc = Shipped();
        doc.Root!.Elements("row").Single(r => (string?)r.Attribute("名称") == "将领铠甲").Remove();
        XDocument rewards = ShippedRewards();
        rewards.Root!.Elements("row").Single(r => (string?)r.Attribute("ID") == "2").Remove();

        DataProblems problems = Check(doc, rewards);

        // Both gaps are fatal. Only the fatal count is fixed here, so advice beside them would not
        // fail the test.
        Assert.Equal(2, problems.FatalCount);
        Assert.Contains(problems, p => p.Table == "enemy" && p.Column == "名称" && p.What.Contains("将领铠甲", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Table == "reward" && p.Column == "ID" && p.What.Contains("reward row 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes both documents back to text and parses them again, so a cell the managers can't read
    /// throws here before EnemyChecks runs.
    /// </summary>
    private static DataProblems Check(XDocument enemies, XDocument rewards)
    {
        var problems = new DataProblems();
        EnemyChecks.Check(
            new EnemyConfigManager(XMLReader.Parse("enemy", enemies.ToString())),
            new EnemyRewardManager(XMLReader.Parse("reward", rewards.ToString())),
            problems);
        return problems;
    }

    /// <summary>
    /// Parses afresh on each call, so a test may edit its document without affecting another.
    /// </summary>
    private static XDocument Shipped() => XDocument.Parse(TableSource.LoadText("enemy")!);

    private static XDocument ShippedRewards() => XDocument.Parse(TableSource.LoadText("reward")!);
}
