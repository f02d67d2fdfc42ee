using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>
/// Numbers that parse but are not finite ("NaN", and "1e39" which rounds to infinity as a float)
/// would poison every value computed from them; a strict cell refuses them like any bad text.
/// </summary>
public sealed class NonFiniteCellTests
{
    private static readonly string[] sValues = ["NaN", "1e400", "1e39", "-Infinity"];

    // Table, strict float column, and a loader over two rows whose second row carries the cell.
    private static readonly (string Table, string Column, Action<string> Load)[] sTables =
    [
        ("enemy", "大小", v => EnemyRowFixture.Manager(["名称=步兵"], ["名称=枪兵", "大小=" + v])),
        ("weapon", "装填", v => WeaponRowFixture.WeaponTable([], ["id=102", "装填=" + v])),
        ("difficulty", "靶子血量", v => new DifficultyConfigManager(LevelTableFixture.Difficulty([], ["难度=2", "靶子血量=" + v]))),
        ("level0", "登场时间点", v => LevelTableFixture.FormZero([], ["关卡=", "登场时间点=" + v])),
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach ((string table, _, _) in sTables)
        {
            foreach (string value in sValues) data.Add(table, value);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_non_finite_strict_float_stops_the_load_at_its_cell(string table, string value)
    {
        (string name, string column, Action<string> load) = Array.Find(sTables, t => t.Table == table);

        TableLoadException e = Assert.Throws<TableLoadException>(() => load(value));

        Assert.Equal((name, 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains(value, e.Message, StringComparison.Ordinal);
    }
}
