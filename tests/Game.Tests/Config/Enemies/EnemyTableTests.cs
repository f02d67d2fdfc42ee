/*
 * Checks how a table row becomes an EnemyConfig and how the managers look rows up, on in-memory
 * tables from EnemyRowFixture. The tests change a few cells of a valid default row, so a result
 * can be traced to those cells. They cover conversions of cell text and grades, flags that follow
 * from a kind's name or type, and load errors with the row and column they must report. The
 * managers are built directly and not through Instance, so there is no setup or reset around the
 * tests.
 */
using Bullseye.Engine.Randomness;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Reading;
using static Bullseye.Game.Tests.Config.EnemyRowFixture;

namespace Bullseye.Game.Tests.Config;

public class EnemyTableTests
{
    /// <summary>
    /// Only 0 is replaced: 0.3 stays 0.3, so this is a default for zero and not a minimum of one
    /// second.
    /// </summary>
    [Theory]
    [InlineData("0", 1.0f)]
    [InlineData("0.3", 0.3f)]
    [InlineData("2", 2.0f)]
    public void A_warning_time_of_zero_becomes_one_second(string cell, float expected)
    {
        Assert.Equal(expected, One("预警时间=" + cell).WarningTime);
    }

    /// <summary>
    /// Grade 3 is the last with a rule; 4 and 7 fall to Null instead of failing the load.
    /// </summary>
    [Theory]
    [InlineData("0", EnemyMoveAngle.Null)]
    [InlineData("3", EnemyMoveAngle.Angle45)]
    [InlineData("4", EnemyMoveAngle.Null)]
    [InlineData("7", EnemyMoveAngle.Null)]
    public void Move_angle_grades_past_the_last_rule_mean_none(string cell, EnemyMoveAngle expected)
    {
        EnemyConfig config = One("移动角度=" + cell);

        Assert.Equal(expected, config.MoveAngle);
        // Grade 3 is left out because its angle is drawn at random.
        if (expected == EnemyMoveAngle.Null) Assert.Equal(0f, config.GetMoveAngleValue(new RandomSource(5)));
    }

    /// <summary>
    /// Blank or unreadable armour text counts as 0 here, where a strict column would stop the load.
    /// Spaces inside a number are dropped, so 1 20 is 120, and a percent sign divides by 100, so
    /// 50% is 0.5 while a bare 12.5 stays 12.5. A kind has a shield just when its armour HP is
    /// above 0.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 0f)]
    [InlineData("  ", "abc", 0, 0f)]
    [InlineData("1 20", "50%", 120, 0.5f)]
    [InlineData("80", "12.5", 80, 12.5f)]
    public void Armour_columns_are_lenient(string hp, string increase, int expectedHP, float expectedIncrease)
    {
        EnemyConfig config = One("铠甲生命值=" + hp, "铠甲每波增加生命值=" + increase);

        Assert.Equal(expectedHP, config.ShieldHP);
        Assert.Equal(expectedIncrease, config.ShieldHPLevelIncrease);
        Assert.Equal(expectedHP > 0, config.HasShield);
    }

    /// <summary>
    /// Speed is 0.5 + 0.5 × grade: grade 3 gives 2.0, and grade 0 still moves at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 2.0f)]
    [InlineData(0, 0.5f)]
    [InlineData(8, 4.5f)]
    public void Speed_grades_add_half_a_unit_each(int grade, float unitsPerSecond)
    {
        Assert.Equal(unitsPerSecond, One("移动速度=" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetMoveSpeedValue());
    }

    /// <summary>
    /// Level 1 has the base value and each further level adds the increase: 10 + 2.5 × (level - 1).
    /// Level 2 gives 12.5, rounded to 12, and level 4 gives 17.5, rounded to 18; rounding halves up
    /// would turn level 2 into 13. Armour follows the same formula from its own two columns.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(3, 15)]
    [InlineData(4, 18)]
    public void Health_grows_per_level_and_rounds_halves_to_even(int level, int expected)
    {
        EnemyConfig config = One("生命值=10", "每波增加生命值=2.5", "铠甲生命值=10", "铠甲每波增加生命值=2.5");

        Assert.Equal(expected, config.GetLevelHP(level));
        Assert.Equal(expected, config.GetLevelShieldHP(level));
    }

    [Fact]
    public void Drawn_directions_follow_the_kinds_rule()
    {
        var random = new RandomSource(11);
        EnemyConfig axes = One("移动角度=2");
        EnemyConfig diagonals = One("移动角度=3");
        EnemyConfig any = One("移动角度=1");
        var seenAxes = new HashSet<float>();
        var seenDiagonals = new HashSet<float>();
        // The sets keep distinct angles, and 200 draws give each of the four directions ample
        // chance to turn up.
        for (int i = 0; i < 200; i++)
        {
            seenAxes.Add(axes.GetMoveAngleValue(random));
            seenDiagonals.Add(diagonals.GetMoveAngleValue(random));
            float a = any.GetMoveAngleValue(random);
            Assert.InRange(a, 0f, 6.2831855f);
        }

        const float halfPi = 1.5707964f, quarterPi = 0.7853982f;
        // The angles are compared as exact floats, so the quarter turns must come out to the same
        // bits as here. Grade 2 gives multiples of 90 degrees and grade 3 the same turned by 45.
        Assert.Equal([0f, halfPi, 2 * halfPi, 3 * halfPi], seenAxes.Order());
        Assert.Equal([quarterPi, halfPi + quarterPi, 2 * halfPi + quarterPi, 3 * halfPi + quarterPi], seenDiagonals.Order());
    }

    [Fact]
    public void Only_the_two_basic_minions_are_red_in_table_order()
    {
        // All four rows keep the default type 1, so the name decides which is red. 枪兵 leads the
        // list because its row comes first.
        EnemyConfigManager manager = Manager(["名称=枪兵"], ["名称=弓手"], ["名称=步兵"], ["名称=重装步兵"]);

        Assert.Equal(["枪兵", "步兵"], manager.MinionRedEnemyList);
        Assert.True(manager.GetEnemyConfig("步兵").RedMinion);
        Assert.False(manager.GetEnemyConfig("弓手").RedMinion);
    }

    /// <summary>
    /// Only the name differs from the default row. 将领 sets none of the flags although 将领铠甲 starts
    /// with it, so the match is on the whole name.
    /// </summary>
    [Theory]
    [InlineData("将领铠甲", true, false, false)]
    [InlineData("大蛇", false, true, false)]
    [InlineData("游骑兵", false, false, true)]
    [InlineData("将领", false, false, false)]
    public void Kinds_singled_out_by_name(string name, bool lockHP, bool snake, bool ignoreWave)
    {
        EnemyConfig config = One("名称=" + name);

        Assert.Equal(lockHP, config.LockHP);
        Assert.Equal(lockHP, config.IsJianglingkaijia);
        Assert.Equal(snake, config.IsSnake);
        Assert.Equal(ignoreWave, config.IgnoreWave);
    }

    [Theory]
    [InlineData(EnemyType.Roulette, false, false)]
    [InlineData(EnemyType.Minion, true, false)]
    [InlineData(EnemyType.Elite, true, true)]
    [InlineData(EnemyType.Boss, true, true)]
    [InlineData(EnemyType.Shield, false, false)]
    [InlineData(EnemyType.Reward, false, false)]
    [InlineData(EnemyType.HP, false, false)]
    [InlineData(EnemyType.Bomb, false, false)]
    public void Role_queries(EnemyType type, bool realEnemy, bool eliteOrBoss)
    {
        EnemyConfig c = One("类型=" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(type, c.EnemyType);
        Assert.Equal(realEnemy, c.IsRealEnemy);
        Assert.Equal(eliteOrBoss, c.IsEliteOrBoss);
        bool[] flags = [c.IsRoulette, c.IsMinion, c.IsElite, c.IsBoss, c.IsShield, c.IsReward, c.IsHP, c.IsBomb];
        // The array lists the flags in the order of the enum's numbers, so only the flag at the
        // type's own index may be true. Elite is 2, which expects true in the third place alone.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i == (int)type), flags);
    }

    [Fact]
    public void A_row_reads_every_column_into_its_field()
    {
        // The chances, the resistances and the two parameter strings each differ from one another,
        // so a column read into its neighbour's field shows up.
        EnemyConfig c = One("id=7", "名称=营盘", "伤害=3", "说明2=放兵", "类型=2", "靶心=0", "组队提示=2", "大小=1.5",
            "攻击周期=8", "攻击方式=3", "攻击参数=2_枪兵_2", "死亡方式=1", "死亡参数=3_步兵_2", "移动方式=2", "移动速度=4",
            "生命值=200", "金币概率=250", "红心概率=30", "炸弹概率=12.5", "筹码概率=40", "出生位置=2", "颜色=3",
            "击退抗性=0.4", "眩晕抗性=0.3");

        Assert.Equal((7, "营盘", 3, "放兵", EnemyType.Elite, false, true), (c.Id, c.Name, c.Damage, c.Description, c.EnemyType, c.CoreActive, c.GroupHint));
        // No cell sets StayTimeAfterAttack, so its 0.5 doesn't come from the row's text.
        Assert.Equal((1.5f, 8f, 0.5f), (c.SizeRate, c.AttackInterval, c.StayTimeAfterAttack));
        Assert.Equal((EnemyAttackStyle.PeriodicGenerateEnemy, "2_枪兵_2", EnemyDeadStyle.GenerateEnemy, "3_步兵_2"),
            (c.AttackStyle, c.AttackStyleParam, c.DeadStyle, c.DeadStyleParam));
        Assert.Equal((EnemyMoveStyle.ConstantSpeed, 4, 200), (c.MoveStyle, c.MoveSpeed, c.HP));
        Assert.Equal((250, 30, 12.5f, 40f), (c.EnemyRewardParam.CoinProbability, c.EnemyRewardParam.HeartProbability,
            c.EnemyRewardParam.BombProbability, c.EnemyRewardParam.TreboxProbability));
        Assert.Equal((EnemySpawnLocation.Center, EnemyColor.Purple, 0.4f, 0.3f), (c.SpawnLocation, c.ColorType, c.RepelResistance, c.StunDefense));
        Assert.Contains("Name: 营盘", c.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Strict cells take no percent sign, decimal comma or NaN, and whole-number columns also
    /// reject fractions and values outside the int range, such as 99999999999.
    /// </summary>
    [Theory]
    [InlineData("生命值", "abc")]
    [InlineData("生命值", "")]
    [InlineData("伤害", "1.5")]
    [InlineData("类型", "99999999999")]
    [InlineData("大小", "NaN")]
    [InlineData("击退抗性", "1,5")]
    [InlineData("金币概率", "12%")]
    [InlineData("炸弹概率", "x")]
    public void A_strict_cell_that_is_no_number_stops_the_load_at_that_cell(string column, string text)
    {
        string table = Table(["名称=步兵"], ["名称=枪兵", column + "=" + text]);

        var e = Assert.Throws<TableLoadException>(() => new EnemyConfigManager(XMLReader.Parse("enemy", table)));

        Assert.Equal(("enemy", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains("row 2", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_column_is_reported_in_reading_order()
    {
        // HP comes first in the change list, yet damage is reported because the config reads that
        // column earlier; changing the reading order changes this result.
        var e = Assert.Throws<TableLoadException>(() => Manager(["-生命值", "-伤害"]));

        Assert.Equal((1, "伤害"), (e.Row, e.Column));
        Assert.Contains("missing", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_name_names_both_rows()
    {
        // The error sits at the second use, row 3, and its text points back to the first.
        var e = Assert.Throws<TableLoadException>(() => Manager(["名称=步兵"], ["名称=弓手"], ["名称=步兵"]));

        Assert.Equal((3, "名称"), (e.Row, e.Column));
        Assert.Contains("row 1", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Looking_up_an_unknown_kind_fails_and_the_name_list_is_a_copy()
    {
        EnemyConfigManager manager = Manager(["名称=步兵"], ["名称=弓手"]);

        var e = Assert.Throws<KeyNotFoundException>(() => manager.GetEnemyConfig("石头"));
        Assert.Contains("石头", e.Message, StringComparison.Ordinal);

        List<string> names = manager.GetEnemyList();
        names.Clear();
        Assert.Equal(["步兵", "弓手"], manager.GetEnemyList());
    }

    [Fact]
    public void Reward_rows_by_id()
    {
        // The ids skip 2, so looking up 2 must fail; a lookup by position would find the second
        // row.
        EnemyRewardManager rewards = Rewards(
            ["ID=1", "金币概率=300", "红心概率=50", "炸弹概率=30", "筹码概率=12.5"],
            ["ID=3", "金币概率=0", "红心概率=0", "炸弹概率=0", "筹码概率=100"]);

        EnemyRewardParam first = rewards.GetEnemyRewardParam(1);
        Assert.Equal((300, 50, 30f, 12.5f), (first.CoinProbability, first.HeartProbability, first.BombProbability, first.TreboxProbability));
        Assert.Equal(100f, rewards.GetEnemyRewardParam(3).TreboxProbability);
        var e = Assert.Throws<KeyNotFoundException>(() => rewards.GetEnemyRewardParam(2));
        Assert.Contains("reward", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Changes apply in order, so ID=1 overrides the row's ID=2 and collides with the first row.
    /// The coin chance is a whole number, so 1.5 fails there.
    /// </summary>
    [Theory]
    [InlineData("ID=1", 2, "ID")]
    [InlineData("金币概率=1.5", 2, "金币概率")]
    [InlineData("ID=x", 2, "ID")]
    [InlineData("-筹码概率", 2, "筹码概率")]
    public void Broken_reward_rows_stop_the_load(string change, int row, string column)
    {
        var e = Assert.Throws<TableLoadException>(() => Rewards(["ID=1"], ["ID=2", change]));

        Assert.Equal(("reward", row, column), (e.Table, e.Row, e.Column));
    }
}
