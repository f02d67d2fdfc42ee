using Bullseye.Engine;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Shop;

/// <summary>
/// What buying a product does to the run, and what it costs. The shop works on the first weapon
/// slot and its attachments: an identical piece merges into one rank more, the same piece at a
/// higher rank lifts the installed one to it, anything else replaces it.
/// </summary>
public static class ShopPurchaseTrigger
{
    public const string RemovedSlotMessage = "该配件槽已被移除";
    public const string UnknownProductMessage = "";

    public static ShopPurchaseResult Purchase(ShopProduct product)
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        return data == null ? ShopPurchaseResult.Fail(UnknownProductMessage) : Purchase(data, product);
    }

    public static ShopPurchaseResult Purchase(PlayerData data, ShopProduct? product)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (product == null) return ShopPurchaseResult.Fail(UnknownProductMessage);
        return product.ShopProductType switch
        {
            ShopProductType.Weapon => PurchaseWeapon(data, product),
            ShopProductType.Attachment => PurchaseAttachment(data, product),
            ShopProductType.Item => PurchaseItem(data, product),
            _ => ShopPurchaseResult.Fail(UnknownProductMessage),
        };
    }

    public static ShopPurchaseResult PurchaseWeapon(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        if (WeaponConfigManager.Instance.GetWeaponConfig(product.Id) == null || !IsRank(product.Rank))
        {
            return ShopPurchaseResult.Fail(UnknownProductMessage);
        }
        (int id, int rank) = WeaponAfterPurchase(data, product);
        PDWeaponData installed = data.WeaponData01;
        if (installed.IsActive() && installed.WeaponID == id && rank > installed.CurrentRank)
        {
            int up = rank - installed.CurrentRank;
            return ShopPurchaseResult.Success(() => data.UpgradeWeaponData(true, up));
        }
        return ShopPurchaseResult.Success(() => data.SetWeaponData(true, new PDWeaponData(id, rank)));
    }

    public static ShopPurchaseResult PurchaseAttachment(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        AttachmentConfig? config = FindAttachment(product.Id);
        if (config == null || !IsRank(product.Rank)) return ShopPurchaseResult.Fail(UnknownProductMessage);
        AttachmentType type = config.AttachmentType;
        // The slot went away after the stock was drawn (an item removed it): nothing can be fitted there.
        if (data.ProcessData.RemovedAttachmentTypes.Contains(type)) return ShopPurchaseResult.Fail(RemovedSlotMessage);
        (int id, int rank) = AttachmentAfterPurchase(data, product, type);
        PDAttachmentData installed = data.AttachmentGroup01.GetAttachmentData(type);
        if (installed.IsActive() && installed.AttachmentID == id && rank > installed.Rank)
        {
            int up = rank - installed.Rank;
            return ShopPurchaseResult.Success(() => data.UpgradeAttachmentData(true, type, up));
        }
        return ShopPurchaseResult.Success(() => data.AttachmentGroup01.SetAttachmentData(type, new PDAttachmentData(id, rank)));
    }

    /// <summary>The item joins the player's items at the level whose shop sold it, and starts acting.</summary>
    public static ShopPurchaseResult PurchaseItem(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        int id = product.Id;
        return ShopPurchaseResult.Success(() =>
        {
            data.PlayerItemList.AddItem(id, data.CurrentLevel);
            ItemFunctionProcessData.Instance.ActiveItem(id);
        });
    }

    /// <summary>
    /// The first weapon slot as the purchase would leave it: one rank more for an identical
    /// weapon below the top rank, the offered rank for the same weapon offered higher, the
    /// offered weapon otherwise.
    /// </summary>
    public static (int Id, int Rank) WeaponAfterPurchase(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        PDWeaponData installed = data.WeaponData01;
        if (installed.IsActive() && installed.WeaponID == product.Id)
        {
            if (installed.CurrentRank == product.Rank && !installed.IsMaxRank()) return (product.Id, installed.CurrentRank + 1);
            if (installed.CurrentRank < product.Rank) return (product.Id, product.Rank);
        }
        return (product.Id, product.Rank);
    }

    /// <summary>The first group's slot of <paramref name="type"/> as the purchase would leave it; the same three cases.</summary>
    public static (int Id, int Rank) AttachmentAfterPurchase(PlayerData data, ShopProduct product, AttachmentType type)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        PDAttachmentData installed = data.AttachmentGroup01.GetAttachmentData(type);
        if (installed.IsActive() && installed.AttachmentID == product.Id)
        {
            if (installed.Rank == product.Rank && !installed.IsMaxRank()) return (product.Id, installed.Rank + 1);
            if (installed.Rank < product.Rank) return (product.Id, product.Rank);
        }
        return (product.Id, product.Rank);
    }

    /// <summary>
    /// What the player pays: the list price under the run's shop price modifiers, except that a
    /// weapon (while the first slot holds one) and an attachment of an installed type trade the
    /// installed piece in at its own list price instead, never below 0.
    /// </summary>
    public static int GetPayPrice(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        int price = ModifiedPrice(data, product);
        if (product.IsAttachment && TryGetType(product, out AttachmentType type))
        {
            PDAttachmentData installed = data.AttachmentGroup01.GetAttachmentData(type);
            if (installed.IsActive())
            {
                price = Math.Max(0, product.Price - NumericalUtils.GetAttachmentPrice(installed.AttachmentID, installed.Rank, data.CurrentLevel));
            }
        }
        else if (product.IsWeapon && data.WeaponData01.IsActive())
        {
            PDWeaponData installed = data.WeaponData01;
            price = Math.Max(0, product.Price - NumericalUtils.GetWeaponPrice(installed.WeaponID, installed.CurrentRank, data.CurrentLevel));
        }
        return price;
    }

    /// <summary>The run's price modifiers made this product cheaper than its list price (what item 68 does).</summary>
    public static bool IsPriceLoweredByModifiers(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        if (data.ProcessData.ShopPriceDeltaList.Deltas == null) return false;
        bool modified = product.IsItem
            || (product.IsAttachment && TryGetType(product, out AttachmentType type) && !data.AttachmentGroup01.HasAttachment(type));
        return modified && GetPayPrice(data, product) < product.Price;
    }

    public static bool TryGetType(ShopProduct product, out AttachmentType type)
    {
        AttachmentConfig? config = product.IsAttachment ? FindAttachment(product.Id) : null;
        type = config?.AttachmentType ?? AttachmentType.Null;
        return config != null;
    }

    private static int ModifiedPrice(PlayerData data, ShopProduct product)
    {
        float p = data.ProcessData.ShopPriceDeltaList.Calculate(false, product.Price);
        return float.IsFinite(p) ? Math.Max(0, MathEx.RoundToInt(p)) : product.Price;
    }

    private static AttachmentConfig? FindAttachment(int id) =>
        AttachmentConfigManager.Instance.HasAttachment(id) ? AttachmentConfigManager.Instance.GetAttachmentConfig(id) : null;

    private static bool IsRank(int rank) => rank >= 1 && rank <= Constant.WEAPON_RANK_MAX;
}
