using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// Draws a new stock into the unlocked slots. Free while a stored or per-level free refresh is
/// left, otherwise each paid refresh of a level costs more than the one before.
/// </summary>
public sealed class ShopRefreshButton : Component
{
    public const string Caption = "刷新 ";

    private readonly Action<object?> mOnCoinChanged;
    private int mPrice;
    private bool mUsable;

    public ShopRefreshButton() => mOnCoinChanged = _ => UpdatePrice();

    public TextLabel? PriceText { get; set; }

    public Button? Button { get; set; }

    /// <summary>The price of the next refresh.</summary>
    public int Price => mPrice;

    public bool Usable => mUsable;

    /// <summary>0 while a free refresh is available, else the level's price after the paid refreshes made so far.</summary>
    public static int GetRefreshPrice(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ProcessData p = data.ProcessData;
        return p.CanFreeRefresh() ? 0 : NumericalUtils.GetShopRefreshPrice(p.CurLevelShopPayRefreshTimes, data.CurrentLevel);
    }

    public void UpdatePrice()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        mPrice = GetRefreshPrice(data);
        mUsable = data.HasEnoughCoin(mPrice);
        if (PriceText != null)
        {
            PriceText.Text = Caption + mPrice.ToString(CultureInfo.InvariantCulture);
            PriceText.Color = mUsable ? Color.White : ShopUi.NotEnoughColor;
        }
    }

    public void OnClick()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        ShopProductSelector? stock = ProcessDataManager.Instance.ShopProductSelector;
        if (data == null || stock == null) return;
        if (ShopRoot.Instance is { IsTouchBlocked: true }) return;
        UpdatePrice();
        if (!data.HasEnoughCoin(mPrice))
        {
            SoundPlayer.Instance.PlaySound(SoundType.不能);
            return;
        }
        ProcessData p = data.ProcessData;
        bool free = mPrice == 0 && p.CanFreeRefresh();
        // A free refresh from the level's allowance beyond what buying out the shop gave back is item 67's.
        bool fromItem = free && p.ShopRemainingFreeRefreshTimes <= 0 && p.CurLevelShopFreeRefreshTimes >= 0
            && p.PerLevelShopMaxFreeRefreshTimes > 0;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        data.SubCoin(mPrice);
        stock.CreateShopProducts(false);
        if (free) p.UseFreeRefresh();
        else p.CurLevelShopPayRefreshTimes += 1;
        if (fromItem) FeatureCounter.Instance.Count(FeatureOwner.Item, (int)EItemID.Item67);
        UpdatePrice();
    }

    protected override void Start()
    {
        EventManager.Instance.AddAction(EventType.PlayerCoinChanged, mOnCoinChanged);
        Button?.OnClick.AddListener(OnClick);
        UpdatePrice();
    }

    protected override void Update()
    {
        // A free refresh can appear without a coin change: a bought-out shop, a gift.
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data != null && mPrice > 0 && data.ProcessData.CanFreeRefresh()) UpdatePrice();
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.PlayerCoinChanged, mOnCoinChanged);
    }
}
