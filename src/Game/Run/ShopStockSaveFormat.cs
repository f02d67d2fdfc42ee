using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;
using M = Bullseye.Game.Run.Saves.RunSaveMembers;

namespace Bullseye.Game.Run;

/// <summary>
/// The run's shop file: a <see cref="ShopProductSelector"/> at the root, its products in their
/// slots. Reading checks every product as the shop will use it: an id its table has, a rank and
/// rarity in range, a price that is no debt, a name and description lines to show.
/// </summary>
public sealed class ShopStockSaveFormat : ISaveFormat<ShopProductSelector>
{
    /// <summary>A stock of three products has about 1 KB; sixty-four times that is still no real save.</summary>
    public const int MaxBytes = 64 * 1024;

    public static readonly ShopStockSaveFormat Instance = new();

    public static readonly string ShopSelectorClass = typeof(ShopProductSelector).FullName!;
    public static readonly string ShopProductClass = typeof(ShopProduct).FullName!;

    public string RootClassName => ShopSelectorClass;

    public int MaxFileBytes => MaxBytes;

    public NrbfObject Write(ShopProductSelector value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var products = new NrbfList(NrbfType.Class(ShopProductClass));
        for (int i = 0; i < value.ShopProductList.Count; i++) products.Add(WriteProduct(value.ShopProductList[i]));
        return new NrbfObject(ShopSelectorClass)
            .AddList(M.Shop.ShopProductList, NrbfType.Class(ShopProductClass), products)
            .AddBoolList(M.Shop.LockList, value.LockList)
            .AddInt(M.Shop.CreateTimes, value.CreateTimes);
    }

    public ShopProductSelector Read(SaveRecord root)
    {
        List<ShopProduct?> products = root.GetObjectList(M.Shop.ShopProductList, ShopProductClass, ReadProduct) ?? throw root.Invalid(M.Shop.ShopProductList, $"is missing");
        List<bool> locks = root.GetBoolList(M.Shop.LockList) ?? throw root.Invalid(M.Shop.LockList, $"is missing");
        int created = root.GetInt(M.Shop.CreateTimes, 0, RunSaveRecords.MaxCount);
        if (products.Count != Constant.SHOP_PRODUCT_COUNT) throw root.Invalid(M.Shop.ShopProductList, $"has {products.Count} slots, not {Constant.SHOP_PRODUCT_COUNT}");
        if (locks.Count != Constant.SHOP_PRODUCT_COUNT) throw root.Invalid(M.Shop.LockList, $"has {locks.Count} locks, not {Constant.SHOP_PRODUCT_COUNT}");
        for (int i = 0; i < locks.Count; i++)
        {
            // Buying a product unlocks its slot, so a locked slot always holds one.
            if (locks[i] && products[i] == null) throw root.Invalid(M.Shop.LockList, $"locks the empty slot {i + 1}");
        }
        return new ShopProductSelector(products, locks, created);
    }

    public static NrbfObject? WriteProduct(ShopProduct? p)
    {
        if (p == null) return null;
        return new NrbfObject(ShopProductClass)
            .AddInt(M.Product.Id, p.Id)
            .AddString(M.Product.Name, p.Name)
            .AddString(M.Product.IconName, p.IconName)
            .AddInt(M.Product.ShopProductType, (int)p.ShopProductType)
            .AddStringList(M.Product.ContentList, p.ContentList)
            .AddString(M.Product.SecDisplayContent, p.SecDisplayContent)
            .AddInt(M.Product.Price, p.Price)
            .AddInt(M.Product.Rarity, p.Rarity)
            .AddInt(M.Product.Rank, p.Rank);
    }

    public static ShopProduct ReadProduct(SaveRecord r)
    {
        int id = r.GetInt(M.Product.Id);
        ShopProductType type = RunSaveRecords.Enumeration<ShopProductType>(r, M.Product.ShopProductType);
        bool known = type switch
        {
            ShopProductType.Weapon => WeaponConfigManager.Instance.GetWeaponConfig(id) != null,
            ShopProductType.Attachment => AttachmentConfigManager.Instance.HasAttachment(id),
            _ => ItemConfigManager.Instance.HasItem(id),
        };
        if (!known) throw r.Invalid(M.Product.Id, $"is {id}, which the {type} table lacks");
        List<string?> lines = r.GetStringList(M.Product.ContentList) ?? throw r.Invalid(M.Product.ContentList, $"is missing");
        if (lines.Contains(null)) throw r.Invalid(M.Product.ContentList, $"has a missing line");
        return new ShopProduct
        {
            Id = id,
            Name = r.GetRequiredString(M.Product.Name),
            IconName = r.GetString(M.Product.IconName),
            ShopProductType = type,
            ContentList = lines,
            SecDisplayContent = r.GetString(M.Product.SecDisplayContent),
            Price = r.GetInt(M.Product.Price, 0, RunSaveRecords.MaxCount),
            Rarity = r.GetInt(M.Product.Rarity, 1, Constant.WEAPON_RANK_MAX),
            // Items have no rank; weapons and attachments are offered at one of theirs.
            Rank = type == ShopProductType.Item ? r.GetInt(M.Product.Rank, 0, 0) : r.GetInt(M.Product.Rank, 1, Constant.WEAPON_RANK_MAX),
        };
    }
}
