using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;


namespace Bullseye.Game.Shop;

/// <summary>The run's shop stock: one product (or nothing) and one lock per slot, and how often the stock was generated.</summary>
public sealed class ShopProductSelector
{
    /// <summary>Three empty, unlocked slots, never generated.</summary>
    public ShopProductSelector()
    {
        ShopProductList = new List<ShopProduct?>(Constant.SHOP_PRODUCT_COUNT);
        LockList = new List<bool>(Constant.SHOP_PRODUCT_COUNT);
        for (int i = 0; i < Constant.SHOP_PRODUCT_COUNT; i++)
        {
            ShopProductList.Add(null);
            LockList.Add(false);
        }
    }

    /// <summary>A saved stock, put back as it was.</summary>
    internal ShopProductSelector(List<ShopProduct?> products, List<bool> locks, int createTimes)
    {
        ShopProductList = products ?? throw new ArgumentNullException(nameof(products));
        LockList = locks ?? throw new ArgumentNullException(nameof(locks));
        CreateTimes = createTimes;
    }

    /// <summary>Per slot the product, or null when the slot was bought out or never filled.</summary>
    public List<ShopProduct?> ShopProductList { get; }

    /// <summary>Per slot: locked slots keep their product when the stock is generated again.</summary>
    public List<bool> LockList { get; }

    /// <summary>How often the stock was generated in this run.</summary>
    public int CreateTimes { get; set; }

    public int GetProductCount() => Constant.SHOP_PRODUCT_COUNT;

    /// <summary>
    /// Draws a new stock into the unlocked slots: at most one weapon and one attachment, the rest
    /// items, no item twice. After a won level (<paramref name="firstTime"/>) the guarantee
    /// levels put a weapon in the first unlocked slot; refreshes give no guarantee.
    /// </summary>
    public void CreateShopProducts(bool firstTime)
    {
        PlayerData run = ProcessDataManager.Instance.PlayerData
            ?? throw new InvalidOperationException("The shop stock needs a run in progress; none is loaded.");
        CreateTimes += 1;
        for (int i = 0; i < ShopProductList.Count; i++)
        {
            if (!IsSlotLocked(i)) ShopProductList[i] = null;
        }

        GameConfig config = GameConfig.Instance;
        List<float> kindWeights = ReadKindWeights(config.ShopProductWeightStr);
        // Attachments need a weapon worth fitting: early levels offer none unless the player already switched weapons.
        if (run.CurrentLevel < config.ShopAttachmentWaveStart && !run.ProcessData.WeaponChanged) kindWeights[1] = 0f;
        var kindPicker = new WeightRandomPicker(kindWeights);

        bool guarantee = firstTime && Contains(config.WeaponShopLevelList, run.CurrentLevel);
        bool weaponMade = false, attachmentMade = false;
        for (int i = 0; i < ShopProductList.Count; i++)
        {
            if (IsSlotLocked(i)) continue;
            int kind = kindPicker.GetRandomIndex();
            ShopProduct? product = null;
            if (guarantee ? !weaponMade : kind == 0 && !weaponMade)
            {
                product = ShopProductCreator.CreateShopProductWeapon();
                weaponMade = product != null;
            }
            else if (!guarantee && kind == 1 && !attachmentMade)
            {
                product = ShopProductCreator.CreateShopProductAttachment();
                attachmentMade = product != null;
            }
            // A kind the tables cannot fill (no weapon or attachment left to offer) becomes an item.
            product ??= CreateItem();
            ShopProductList[i] = product;
            guarantee = false;
        }
    }

    /// <summary>An item whose id no other slot offers; null when the tables leave none.</summary>
    public ShopProduct? CreateItem()
    {
        var offered = new List<int>(ShopProductList.Count);
        for (int i = 0; i < ShopProductList.Count; i++)
        {
            if (ShopProductList[i] is { IsItem: true } item) offered.Add(item.Id);
        }
        return ShopProductCreator.CreateShopProductItem(offered, 0);
    }

    /// <summary>Locks or unlocks the slot holding this very product; a product in no slot changes nothing.</summary>
    public void SetLock(ShopProduct product, bool locked)
    {
        int index = GetShopProductIndex(product);
        if (index >= 0 && index < LockList.Count) LockList[index] = locked;
    }

    public bool IsLocked(ShopProduct product)
    {
        int index = GetShopProductIndex(product);
        return index >= 0 && IsSlotLocked(index);
    }

    /// <summary>The slot stays empty until the next generation, and unlocked so that one refills it.</summary>
    public void OnShopProductBought(ShopProduct product)
    {
        int index = GetShopProductIndex(product);
        if (index < 0) return;
        ShopProductList[index] = null;
        if (index < LockList.Count) LockList[index] = false;
    }

    /// <summary>The slot of this very object (not an equal one), or −1.</summary>
    public int GetShopProductIndex(ShopProduct? product)
    {
        if (product == null) return -1;
        for (int i = 0; i < ShopProductList.Count; i++)
        {
            if (ReferenceEquals(ShopProductList[i], product)) return i;
        }
        return -1;
    }

    private bool IsSlotLocked(int index) => index < LockList.Count && LockList[index] && ShopProductList[index] != null;

    /// <summary>Weapon, attachment and item weights; a missing or unreadable weight counts as 0.</summary>
    private static List<float> ReadKindWeights(string text)
    {
        string[] pieces = (text ?? "").Split(',');
        var weights = new List<float>(3);
        for (int i = 0; i < 3; i++)
        {
            float w = i < pieces.Length ? StringUtils.ParseStringToFloat(pieces[i]) : 0f;
            weights.Add(float.IsFinite(w) && w > 0f ? w : 0f);
        }
        return weights;
    }

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value) return true;
        }
        return false;
    }
}
