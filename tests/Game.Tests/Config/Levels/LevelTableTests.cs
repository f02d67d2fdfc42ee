/*
 * Loads level tables built in memory and checks how rows are grouped into levels and waves, how
 * optional cells are read and which errors stop the load. A row with a number in 关卡 opens a level,
 * and the rows after it with an empty 关卡 add entries to that level. FormZero puts the rows into
 * form 0 and leaves the other forms empty. The last tests work on single LevelEnemyData entries
 * and on the text a level prints.
 */
using System.Numerics;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;
using static Bullseye.Game.Tests.Config.LevelTableFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>How level rows become levels and wave entries, and how a bad cell stops the load.</summary>
public sealed class LevelTableTests : IDisposable
{
    public LevelTableTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Fact]
    public void A_level_spans_its_row_and_the_rows_up_to_the_next_level_row()
    {
        // Cells not named keep their defaults, so row 1 opens level 1 through the default 关卡. Rows
        // 2 and 3 join it, and row 4 opens level 2.
        LevelConfigManager levels = FormZero(
            ["波次=0", "登场靶子=营寨", "靶子数量=1", "位置=1"],
            ["关卡=", "波次=1", "登场靶子=枪兵", "阵型=1", "粮草行动方式=2"],
            ["关卡=", "波次=1", "登场靶子=弓手", "登场时间点=2.5", "登场时长=0.5"],
            ["关卡=2", "关卡类型=3", "关卡时长=90", "波次=1", "登场靶子=将领"]);

        Assert.Equal(2, levels.GetFormZeroLevelCount());
        LevelConfig first = levels.GetLevelConfig(0, 1);
        Assert.Equal([0, 1], first.WaveNumbers);
        Assert.Equal(["枪兵", "弓手"], first.GetWaveEnemyDatas(1).Select(d => d.EnemyName));
        LevelEnemyData camp = first.GetWaveEnemyDatas(0)[0];
        // SourceRow is the row's place in the table counted from 1, which lets a later check name
        // the row.
        Assert.Equal((1, 0, LevelEnemyPosition.RandomBattleSpace, 1), (camp.EnemyNumber, camp.Wave, camp.EnemyPosition, camp.SourceRow));
        LevelEnemyData spear = first.GetWaveEnemyDatas(1)[0];
        Assert.Equal((LevelEnemyFormation.Line, LevelRewardEnemyMoveType.CircleOut), (spear.EnemyFormation, spear.RewardEnemyMoveType));
        LevelEnemyData archer = first.GetWaveEnemyDatas(1)[1];
        Assert.Equal((2.5f, 0.5f, LevelEnemySpawnStyle.Sequence), (archer.SpawnTime, archer.SpawnDuration, archer.SpawnStyle));
        Assert.Null(archer.PointList);
        // Asking for a wave the level lacks gives an empty sequence, not an error.
        Assert.Empty(first.GetWaveEnemyDatas(2));

        LevelConfig second = levels.GetLevelConfig(0, 2);
        Assert.Equal((2, LevelType.Boss, 90, 4), (second.Level, second.LevelType, second.Duration, second.SourceRow));
        Assert.Equal([1], second.WaveNumbers);
        // A boss level answers true to both IsBoss and IsEliteBoss but is no elite level.
        Assert.True(second.IsBoss() && second.IsEliteBoss() && !second.IsElite());
    }

    [Fact]
    public void Waves_keep_the_order_of_their_first_row_and_the_last_positive_threshold()
    {
        // Wave 2 appears before wave 1, so the expected order is 0, 2, 1. For wave 2 the threshold
        // goes from 3 to 5, and the later 0 does not clear it. The blank cell of wave 1 sets
        // nothing.
        LevelConfig level = FormZero(
            ["波次=0"],
            ["关卡=", "波次=2", "更换波次数量=3"],
            ["关卡=", "波次=1"],
            ["关卡=", "波次=2", "更换波次数量=5"],
            ["关卡=", "波次=2", "更换波次数量=0"],
            ["关卡=", "波次=1", "更换波次数量= "]).GetLevelConfig(0, 1);

        Assert.Equal([0, 2, 1], level.WaveNumbers);
        Assert.Equal(5, level.GetRemainingEnemyToNext(2));
        Assert.Equal(0, level.GetRemainingEnemyToNext(1));
        // A wave without a threshold has no dictionary entry, so read it through
        // GetRemainingEnemyToNext, which returns 0 in that case.
        Assert.False(level.WaveRemainingEnemyToNextDic.ContainsKey(1));
    }

    [Theory]
    [InlineData("", 0, false)]
    [InlineData(" ", 0, false)]
    [InlineData("0", 0, false)]
    [InlineData("2", 2, true)]
    public void Only_a_positive_loop_node_makes_a_loop_level(string cell, int loopWave, bool loop)
    {
        // Empty, blank and 0 all load as loop wave 0, which means no loop.
        LevelConfig level = FormZero(["循环节点=" + cell]).GetLevelConfig(0, 1);

        Assert.Equal((loopWave, loop), (level.LoopWave, level.IsLoop()));
    }

    [Fact]
    public void Levels_are_found_by_table_position_not_by_their_number()
    {
        LevelConfigManager levels = FormZero(["关卡=1"], ["关卡=5", "关卡类型=2"], ["关卡=9", "关卡类型=4"]);

        // The second argument is the place in the table counted from 1, so place 2 finds the level
        // whose own number is 5.
        Assert.Equal(5, levels.GetLevelConfig(0, 2).Level);
        Assert.Equal(LevelType.Coin, levels.GetLevelConfig(0, 3).LevelType);
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetLevelConfig(0, 4));
        Assert.Contains("'level0' has 3 levels", outside.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetLevelConfig(0, 0));
        // Form 4 does not exist, whereas form 3 in the next line does and merely has no levels.
        Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetLevelConfig(4, 1));
        Assert.Equal(0, levels.GetLevelCount(3));
    }

    [Theory]
    [InlineData(2, "关卡类型", "9")]
    [InlineData(2, "关卡类型", "")]
    [InlineData(2, "关卡时长", "1.5")]
    [InlineData(2, "关卡", "二")]
    [InlineData(2, "循环节点", "x")]
    [InlineData(3, "波次", "")]
    [InlineData(3, "靶子数量", "三")]
    [InlineData(3, "登场时间点", "")]
    [InlineData(3, "登场时长", "1,5")]
    [InlineData(3, "阵型", "")]
    [InlineData(3, "阵型", "3")]
    [InlineData(3, "位置", "2")]
    [InlineData(3, "粮草行动方式", "a")]
    [InlineData(3, "更换波次数量", "1.5")]
    public void A_bad_cell_stops_the_load_naming_table_row_and_column(int row, string column, string text)
    {
        // Row 2 opens a level and takes the level-wide cells; row 3 is a wave row and takes the
        // entry cells. All three rows load without the added change.
        string[][] rows = [["关卡=1"], ["关卡=2"], ["关卡=", "波次=2"]];
        // The bad cell is appended after the row's own changes, so for 关卡 it overrides the earlier
        // "关卡=2".
        rows[row - 1] = [.. rows[row - 1], $"{column}={text}"];

        var e = Assert.Throws<TableLoadException>(() => FormZero(rows));

        Assert.Equal(("level0", row, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void A_missing_column_or_a_table_that_starts_inside_a_level_stops_the_load()
    {
        var missing = Assert.Throws<TableLoadException>(() => FormZero(["关卡=1"], ["关卡=", "-登场时长"]));
        Assert.Equal((2, "登场时长"), (missing.Row, missing.Column));
        Assert.Contains("missing", missing.Message, StringComparison.Ordinal);

        // The first row has an empty 关卡 and no level before it to join, so the load stops there
        // even though row 2 is valid.
        var headless = Assert.Throws<TableLoadException>(() => FormZero(["关卡="], ["关卡=1"]));
        Assert.Equal((1, "关卡"), (headless.Row, headless.Column));
    }

    [Fact]
    public void Copies_share_nothing_with_the_table_entry()
    {
        var entry = new LevelEnemyData("步兵", 3, 1f, 2f, 4) { PointList = [new Vector3(1, 2, 0)] };

        LevelEnemyData copy = entry.DeepCopy();

        // Record equality compares PointList by reference, so the copy borrows the entry's list
        // here to compare all the other members. The next two lines then show that the copy's own
        // list is a different object with equal points.
        Assert.Equal(entry, copy with { PointList = entry.PointList });
        Assert.NotSame(entry.PointList, copy.PointList);
        Assert.Equal(entry.PointList, copy.PointList);
        // The with expression makes a new record, so lowering the count for one spawn leaves the
        // table entry at 3.
        LevelEnemyData fewer = copy with { EnemyNumber = 1, PointList = null };
        Assert.Equal((3, 1), (entry.EnemyNumber, fewer.EnemyNumber));
        Assert.Equal(LevelEnemySpawnStyle.Sequence, new LevelEnemyData("步兵", 1, 0f, 0f, Constant.ENEMY_WAVE_OTHER).SpawnStyle);
    }

    [Theory]
    [InlineData("粮草", LevelRewardEnemyMoveType.OutInOut, true)]
    [InlineData("粮草", LevelRewardEnemyMoveType.CircleOut, true)]
    [InlineData("粮草", LevelRewardEnemyMoveType.Default, false)]
    [InlineData("步兵", LevelRewardEnemyMoveType.OutInOut, false)]
    public void Only_reward_targets_with_a_reward_movement_form_a_custom_group(string name, LevelRewardEnemyMoveType move, bool custom)
    {
        // Both conditions must hold: 粮草 with the default movement and 步兵 with a reward movement
        // are each refused.
        var entry = new LevelEnemyData(name, 6, 0f, 3f, 1) { RewardEnemyMoveType = move };

        Assert.Equal(custom, entry.IsCustomGroup());
        Assert.Equal(name, entry.GetEnemyConfig().Name);
    }

    [Fact]
    public void The_diagnostic_text_lists_the_level_and_each_entry_under_its_wave()
    {
        LevelConfig level = FormZero(["关卡=3", "关卡时长=45", "波次=1", "靶子数量=4", "登场时间点=1.5", "登场时长=2"]).GetLevelConfig(0, 1);

        // Lines end with the platform's newline and none follows the last entry. The prefix "#1:"
        // is the wave number, and SpawnStyleParam prints the 登场时长 cell.
        Assert.Equal(
            "Level: 3" + Environment.NewLine + "LevelType: Minion" + Environment.NewLine + "Duration: 45" + Environment.NewLine +
            "EnemyDataList:" + Environment.NewLine +
            "#1:EnemyName: 步兵, EnemyNumber: 4, SpawnTime: 1.5, SpawnStyle: Sequence, SpawnStyleParam: 2",
            level.ToString());
    }
}
