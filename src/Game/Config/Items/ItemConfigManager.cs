using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>The "item" table: rows by id, the ids of each rarity and all ids, in table order.</summary>
public sealed class ItemConfigManager : Singleton<ItemConfigManager>
{
    private readonly KeyedRows<int, ItemConfig> mConfigs;
    private readonly Dictionary<int, List<int>> mRarityItemList = new();
    private readonly List<int> mAllItemIDList = new();

    public ItemConfigManager()
        : this(XMLReader.ReadXML(ItemConfig.TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (a test's fixture).</summary>
    public ItemConfigManager(IReadOnlyList<TableRow> rows)
    {
        for (int r = 1; r <= Constant.ITEM_RARITY_MAX; r++) mRarityItemList[r] = new List<int>();
        mConfigs = KeyedRows<int, ItemConfig>.Read(rows, "id", ItemConfig.FromRow, static c => c.Id);
        for (int i = 0; i < mConfigs.Count; i++)
        {
            ItemConfig config = mConfigs.Values[i];
            mRarityItemList[config.Rarity].Add(config.Id);
            mAllItemIDList.Add(config.Id);
        }
    }

    /// <summary>All ids in table order.</summary>
    public IReadOnlyList<int> AllItemIDList => mAllItemIDList;

    public bool HasItem(int itemID) => mConfigs.ContainsKey(itemID);

    /// <summary>The row of <paramref name="itemID"/>; an id the table lacks is an error.</summary>
    public ItemConfig GetItemConfig(int itemID) =>
        mConfigs.TryGetValue(itemID, out ItemConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"table '{ItemConfig.TableName}' has no item with id {itemID}"));

    public ItemConfig GetItemConfig(EItemID itemID) => GetItemConfig((int)itemID);

    /// <summary>The ids of one rarity (1 to 4) in table order; the list is the holder's own.</summary>
    public IReadOnlyList<int> GetItemIDList(int rarity) =>
        mRarityItemList.TryGetValue(rarity, out List<int>? list)
            ? list
            : throw new ArgumentOutOfRangeException(nameof(rarity), rarity, string.Create(CultureInfo.InvariantCulture, $"item rarities run from 1 to {Constant.ITEM_RARITY_MAX}"));
}
