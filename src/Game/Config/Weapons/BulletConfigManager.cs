using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "bullet", by id. Loaded before the weapons, whose rows name a bullet id.</summary>
public sealed class BulletConfigManager : Singleton<BulletConfigManager>
{
    public const string TableName = "bullet";

    private readonly KeyedRows<int, BulletConfig> mConfigs;

    public BulletConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public BulletConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<int, BulletConfig>.Read(rows, "id", BulletConfig.Read, static c => c.Id);
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<BulletConfig> Configs => mConfigs.Values;

    public bool HasBullet(int bulletID) => mConfigs.ContainsKey(bulletID);

    /// <summary>The row of <paramref name="bulletID"/>; an id the table lacks is an error.</summary>
    public BulletConfig GetBulletConfig(int bulletID) =>
        mConfigs.TryGetValue(bulletID, out BulletConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The bullet table has no row with id {bulletID}."));
}
