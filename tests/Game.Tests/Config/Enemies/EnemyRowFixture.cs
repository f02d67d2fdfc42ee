/*
 * Builds enemy and reward tables for tests from a full default row plus changes, written as
 * column=value, or -column to drop the column. Table gives the text for tests that parse it
 * themselves, while Manager and Rewards go through TableFixture.Rows to a ready manager. Rows
 * start from the same name and id, so several rows in one table need distinct names, or distinct
 * IDs for rewards.
 */
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Tests.Config;

/// <summary>Enemy and reward tables in memory, each row a complete default row with chosen cells changed (see <see cref="TableFixture"/>).</summary>
internal static class EnemyRowFixture
{
    private static readonly (string Column, string Value)[] sDefaults =
    [
        ("id", "1"), ("名称", "步兵"), ("伤害", "1"), ("说明2", ""), ("类型", "1"), ("靶心", "1"), ("组队提示", "0"),
        ("大小", "1"), ("攻击周期", "5"), ("预警时间", "2"), ("攻击方式", "1"), ("攻击参数", ""), ("死亡方式", "0"),
        ("死亡参数", ""), ("移动方式", "1"), ("移动角度", "1"), ("移动速度", "1"), ("生命值", "10"),
        ("每波增加生命值", "2.5"), ("铠甲生命值", ""), ("铠甲每波增加生命值", ""), ("金币概率", "100"), ("红心概率", "5"),
        ("炸弹概率", "1"), ("筹码概率", "0.5"), ("出生位置", "1"), ("颜色", "4"), ("击退抗性", "0"), ("眩晕抗性", "0"),
    ];

    private static readonly (string Column, string Value)[] sRewardDefaults =
        [("ID", "1"), ("金币概率", "1"), ("红心概率", "1"), ("炸弹概率", "1"), ("筹码概率", "1")];

    public static string Table(params string[][] rows) => TableFixture.Text(sDefaults, rows);

    public static EnemyRewardManager Rewards(params string[][] rows) =>
        new(TableFixture.Rows(EnemyRewardManager.TableName, sRewardDefaults, rows));

    public static EnemyConfigManager Manager(params string[][] rows) =>
        new(TableFixture.Rows(EnemyConfigManager.TableName, sDefaults, rows));

    /// <summary>
    /// The whole array is one row's changes, so with none it still yields the plain default row.
    /// </summary>
    public static EnemyConfig One(params string[] changes) => Manager(changes).Configs[0];
}
