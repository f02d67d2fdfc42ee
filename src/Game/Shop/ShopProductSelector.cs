using Bullseye.Game.Config.General;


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
}
