using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Enemies;

/// <summary>
/// Drop chances that belong to no enemy kind (a new health stage, an interrupted attack, a
/// destroyed snake), from the table "reward", by id.
/// </summary>
public sealed class EnemyRewardManager : Singleton<EnemyRewardManager>
{
    public const string TableName = "reward";

    private readonly KeyedRows<int, EnemyRewardParam> mParams = new();

    public EnemyRewardManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public EnemyRewardManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (TableRow row in rows)
        {
            int id = row.Parse("ID", StringUtils.ParseStrictInt);
            mParams.Add(row, "ID", id, EnemyRewardParam.Read(row));
        }
    }

    public int Count => mParams.Count;

    /// <summary>The chances of reward row <paramref name="id"/>; an id the table lacks is an error.</summary>
    public EnemyRewardParam GetEnemyRewardParam(int id) =>
        mParams.TryGetValue(id, out EnemyRewardParam? param)
            ? param
            : throw new KeyNotFoundException($"The reward table has no row with id {id.ToString(CultureInfo.InvariantCulture)}.");

    public bool HasReward(int id) => mParams.ContainsKey(id);
}
