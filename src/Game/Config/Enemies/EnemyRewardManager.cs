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

    private readonly Dictionary<int, EnemyRewardParam> mParamDic = [];
    private readonly Dictionary<int, int> mRowOfId = [];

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
            if (mRowOfId.TryGetValue(id, out int earlier))
            {
                throw row.Fail("ID", $"the id {id.ToString(CultureInfo.InvariantCulture)} is already used by row {earlier.ToString(CultureInfo.InvariantCulture)}");
            }
            mParamDic.Add(id, EnemyRewardParam.Read(row));
            mRowOfId.Add(id, row.Number);
        }
    }

    public int Count => mParamDic.Count;

    /// <summary>The chances of reward row <paramref name="id"/>; an id the table lacks is an error.</summary>
    public EnemyRewardParam GetEnemyRewardParam(int id) =>
        mParamDic.TryGetValue(id, out EnemyRewardParam? param)
            ? param
            : throw new KeyNotFoundException($"The reward table has no row with id {id.ToString(CultureInfo.InvariantCulture)}.");

    public bool HasReward(int id) => mParamDic.ContainsKey(id);
}
