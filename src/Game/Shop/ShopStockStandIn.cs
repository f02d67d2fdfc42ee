namespace Bullseye.Game.Shop;

/// <summary>
/// Stands in for the shop's stock generation until the shop draws real products: a generation
/// is counted and the unlocked slots are emptied, with no random draw, so the shop screen sees a
/// new (empty) stock and a saved run stays readable. The selector's own method, once it exists,
/// takes precedence over this one and this file goes.
/// </summary>
public static class ShopStockStandIn
{
    public static void CreateShopProducts(this ShopProductSelector selector, bool firstTime)
    {
        ArgumentNullException.ThrowIfNull(selector);
        selector.CreateTimes += 1;
        for (int i = 0; i < selector.ShopProductList.Count; i++)
        {
            if (i >= selector.LockList.Count || !selector.LockList[i]) selector.ShopProductList[i] = null;
        }
    }
}
