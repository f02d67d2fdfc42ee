using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "bullet", by id. Loaded before the weapons, whose rows name a bullet id.</summary>
public sealed class BulletConfigManager : Singleton<BulletConfigManager>
{
    public const string TableName = "bullet";

    private readonly Dictionary<int, BulletConfig> mConfigDic = [];
    private readonly List<BulletConfig> mConfigs = [];

    public BulletConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public BulletConfigManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (TableRow row in rows)
        {
            BulletConfig config = BulletConfig.Read(row);
            if (mConfigDic.TryGetValue(config.Id, out BulletConfig? earlier))
            {
                throw row.Fail("id", string.Create(CultureInfo.InvariantCulture,
                    $"the id {config.Id} is already used by row {earlier.RowNumber}"));
            }
            mConfigDic.Add(config.Id, config);
            mConfigs.Add(config);
        }
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<BulletConfig> Configs => mConfigs;

    public bool HasBullet(int bulletID) => mConfigDic.ContainsKey(bulletID);

    /// <summary>The row of <paramref name="bulletID"/>; an id the table lacks is an error.</summary>
    public BulletConfig GetBulletConfig(int bulletID) =>
        mConfigDic.TryGetValue(bulletID, out BulletConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The bullet table has no row with id {bulletID}."));
}
