using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "weapon", by id and in table order (the shop draws candidates in that order).</summary>
public sealed class WeaponConfigManager : Singleton<WeaponConfigManager>
{
    public const string TableName = WeaponConfig.TableName;

    private readonly KeyedRows<int, WeaponConfig> mConfigs;
    private readonly List<int> mAllWeaponID = [];

    public WeaponConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public WeaponConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<int, WeaponConfig>.Read(rows, "id", WeaponConfig.Read, static c => c.Id);
        for (int i = 0; i < mConfigs.Count; i++) mAllWeaponID.Add(mConfigs.Values[i].Id);
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<WeaponConfig> Configs => mConfigs.Values;

    /// <summary>The row of <paramref name="weaponID"/>, or null when the table has none (an empty slot's id −1, for one).</summary>
    public WeaponConfig? GetWeaponConfig(int weaponID) => mConfigs.TryGetValue(weaponID, out WeaponConfig? config) ? config : null;

    /// <summary>The row of <paramref name="weaponID"/>; for callers that hold a real weapon, a missing row is an error.</summary>
    public WeaponConfig GetRequiredWeaponConfig(int weaponID) =>
        mConfigs.TryGetValue(weaponID, out WeaponConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The weapon table has no row with id {weaponID}."));

    /// <summary>All ids in table order.</summary>
    public IReadOnlyList<int> GetAllWeaponID() => mAllWeaponID;

    /// <summary>A new list of the ids of every weapon the shop may offer at <paramref name="rarity"/>, in table order.</summary>
    public List<int> GetWeaponIDListWithRarity(int rarity)
    {
        var ids = new List<int>();
        IReadOnlyList<WeaponConfig> configs = mConfigs.Values;
        for (int i = 0; i < configs.Count; i++)
        {
            if (configs[i].MinRarity <= rarity) ids.Add(configs[i].Id);
        }
        return ids;
    }
}
