using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "weapon", by id and in table order (the shop draws candidates in that order).</summary>
public sealed class WeaponConfigManager : Singleton<WeaponConfigManager>
{
    public const string TableName = WeaponConfig.TableName;

    private readonly Dictionary<int, WeaponConfig> mConfigDic = [];
    private readonly List<WeaponConfig> mConfigs = [];
    private readonly List<int> mAllWeaponID = [];

    public WeaponConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public WeaponConfigManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (TableRow row in rows)
        {
            WeaponConfig config = WeaponConfig.Read(row);
            if (mConfigDic.TryGetValue(config.Id, out WeaponConfig? earlier))
            {
                throw row.Fail("id", string.Create(CultureInfo.InvariantCulture,
                    $"the id {config.Id} is already used by row {earlier.RowNumber}"));
            }
            mConfigDic.Add(config.Id, config);
            mConfigs.Add(config);
            mAllWeaponID.Add(config.Id);
        }
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<WeaponConfig> Configs => mConfigs;

    /// <summary>The row of <paramref name="weaponID"/>, or null when the table has none (an empty slot's id −1, for one).</summary>
    public WeaponConfig? GetWeaponConfig(int weaponID) => mConfigDic.GetValueOrDefault(weaponID);

    /// <summary>The row of <paramref name="weaponID"/>; for callers that hold a real weapon, a missing row is an error.</summary>
    public WeaponConfig GetRequiredWeaponConfig(int weaponID) =>
        mConfigDic.TryGetValue(weaponID, out WeaponConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The weapon table has no row with id {weaponID}."));

    /// <summary>All ids in table order.</summary>
    public IReadOnlyList<int> GetAllWeaponID() => mAllWeaponID;

    /// <summary>A new list of the ids of every weapon the shop may offer at <paramref name="rarity"/>, in table order.</summary>
    public List<int> GetWeaponIDListWithRarity(int rarity)
    {
        var ids = new List<int>();
        for (int i = 0; i < mConfigs.Count; i++)
        {
            if (mConfigs[i].MinRarity <= rarity) ids.Add(mConfigs[i].Id);
        }
        return ids;
    }
}
