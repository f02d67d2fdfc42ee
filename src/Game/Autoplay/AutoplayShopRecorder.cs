/*
 * Collects purchases, opened boxes and refreshes for one level by subscribing to events of the
 * game's shop and box views. The runner calls Begin before a level, Observe after each frame of
 * battle and shop, and Finish once the shop is over. Views come and go with their scenes, so
 * Observe moves the subscriptions whenever a view changes.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Shop.Boxes;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// Watches what happens between two battles — the boxes opened, the purchases and the refreshes —
/// from the game's own reports, whoever pressed the keys.
/// </summary>
public sealed class AutoplayShopRecorder
{
    private readonly List<AutoplayPurchase> mBought = new();
    private readonly List<AutoplayBox> mBoxes = new();
    private readonly Action<ShopProduct, int> mOnBought;
    private readonly Action<TreboxType, RewardType, ShopProduct?, int> mOnBox;
    private ShopProductListView? mRow;
    private TreboxProductListView? mBoxView;
    private TreboxProductListView? mGiftBoxView;
    /// <summary>
    /// -1 means the shop's stock has not been seen since Begin.
    /// </summary>
    private int mCreateTimesAtShop = -1;
    private int mRefreshes;

    public AutoplayShopRecorder()
    {
        mOnBought = (product, price) => mBought.Add(new AutoplayPurchase(product.ShopProductType.ToString(), product.Id, price));
        // A box resolved without a product is recorded with a null id and its coins; one with a
        // product records 0 coins.
        mOnBox = (type, _, product, coins) => mBoxes.Add(new AutoplayBox(type.ToString(), product?.Id, product == null ? coins : 0));
    }

    /// <summary>
    /// Clears the results but keeps the subscriptions, which follow the views and not the levels.
    /// </summary>
    public void Begin()
    {
        mBought.Clear();
        mBoxes.Clear();
        mCreateTimesAtShop = -1;
        mRefreshes = 0;
    }

    /// <summary>After every frame: hooks onto the views the scene has now.</summary>
    public void Observe()
    {
        Hook(ref mBoxView, TreboxHandler.Instance?.TreboxProductListView);
        Hook(ref mGiftBoxView, GiftHandler.Instance?.CommonGiftRewardView?.TreboxProductListView);
        // Null outside the shop, which makes the next step unsubscribe from the old row.
        ShopProductListView? row = SceneHandler.IsShop() ? ShopProductListView.Instance : null;
        if (!ReferenceEquals(row, mRow))
        {
            if (mRow != null) mRow.ProductBought -= mOnBought;
            mRow = row;
            if (row != null) row.ProductBought += mOnBought;
        }
        if (!SceneHandler.IsShop() || ProcessDataManager.Instance.ShopProductSelector is not { } stock) return;
        // The first count seen is the baseline, so the initial stock is not a refresh: 4 at first
        // and 6 later give 2.
        if (mCreateTimesAtShop < 0) mCreateTimesAtShop = stock.CreateTimes;
        mRefreshes = stock.CreateTimes - mCreateTimesAtShop;
    }

    private void Hook(ref TreboxProductListView? held, TreboxProductListView? now)
    {
        // Without this test the handler would be added again on each frame and a box recorded
        // several times.
        if (ReferenceEquals(held, now)) return;
        if (held != null) held.Resolved -= mOnBox;
        held = now;
        if (now != null) now.Resolved += mOnBox;
    }

    /// <summary>The level's record with what happened after it.</summary>
    public AutoplayLevelRecord Finish(AutoplayLevelRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Copies the lists, because Begin empties them for the next level.
        return record with { Bought = mBought.ToArray(), Boxes = mBoxes.ToArray(), Refreshes = mRefreshes };
    }
}
