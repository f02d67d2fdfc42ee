using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The row of product slots. It rebuilds itself whenever the stock was generated again (a
/// refresh, a gift), so every change of the stock shows in the frame after it; on gift levels a
/// fourth slot holds the gift.
/// </summary>
public sealed class ShopProductListView : Component
{
    public const float RowY = 50f;

    private static ShopProductListView? sInstance;

    static ShopProductListView() => SingletonRegistry.Register(static () => sInstance = null);

    private readonly List<ShopProductItemView> mItemViewList = new();
    private int mShopProductCreateTimes = -1;
    private int mProductCount = Config.General.Constant.SHOP_PRODUCT_COUNT;
    private int mBoughtCount;
    private bool mShowGift;

    public static ShopProductListView? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Raised when a purchase completes, with the coins paid.</summary>
    public event Action<ShopProduct, int>? ProductBought;

    /// <summary>Builds one slot view under the row; set by the scene.</summary>
    public Func<GameObject, ShopProductItemView>? ShopProductItemViewPrefab { get; set; }

    /// <summary>The live slot views, in slot order; a bought slot leaves the list.</summary>
    public IReadOnlyList<ShopProductItemView> ItemViews => mItemViewList;

    public ShopGiftView? ShopGiftView { get; private set; }

    public bool ShowGift => mShowGift;

    public int BoughtCount => mBoughtCount;

    /// <summary>The live view of slot <paramref name="index"/>, or null.</summary>
    public ShopProductItemView? GetView(int index)
    {
        for (int i = 0; i < mItemViewList.Count; i++)
        {
            if (mItemViewList[i].Index == index) return mItemViewList[i];
        }
        return null;
    }

    public void RefreshShopProductItemViews()
    {
        ShopProductSelector? stock = ProcessDataManager.Instance.ShopProductSelector;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        for (int i = 0; i < mItemViewList.Count; i++) mItemViewList[i].GameObject.Destroy();
        mItemViewList.Clear();
        if (stock == null || data == null) return;
        mShopProductCreateTimes = stock.CreateTimes;
        mProductCount = stock.ShopProductList.Count;
        mBoughtCount = 0;
        mShowGift = data.ProcessData.GiftLevels.Contains(data.CurrentLevel);
        for (int i = 0; i < stock.ShopProductList.Count; i++)
        {
            ShopProduct? product = stock.ShopProductList[i];
            if (product == null) continue;
            ShopProductItemView view = MakeView();
            RectTransform.Of(view.GameObject).AnchoredPosition = GetItemPoint(i, true);
            view.SetShopProduct(i, product);
            mItemViewList.Add(view);
        }
        // The gift slot goes only when its reward arrives; it hides itself then and hands out the gifts.
        if (mShowGift && ShopGiftView == null)
        {
            ShopGiftView = ShopGiftView.Create(GameObject, GetItemPoint(mProductCount, true));
            ShopGiftView.RewardCallBack = OnGiftReward;
        }
    }

    /// <summary>The centre of slot <paramref name="index"/>, in the row (or on the screen).</summary>
    public Vector2 GetItemPoint(int index, bool isLocal)
    {
        int n = mProductCount + (mShowGift ? 1 : 0);
        float s = n == 3 ? 500f : 453f;
        var local = new Vector2(s * index + (-(s * (n - 1) + 390f + 170f) / 2f + 85f + 195f), RowY);
        return isLocal ? local : RectTransform.Of(GameObject).LocalToScreenPoint(local);
    }

    /// <summary>A slot's purchase completed: buying out the whole row earns one more free refresh.</summary>
    public void OnShopProductBought(ShopProductItemView view, int paid)
    {
        ArgumentNullException.ThrowIfNull(view);
        mItemViewList.Remove(view);
        mBoughtCount += 1;
        if (mBoughtCount == mProductCount) ProcessDataManager.Instance.PlayerData?.ProcessData.GiveBackFreeRefresh();
        if (view.Product != null) ProductBought?.Invoke(view.Product, paid);
    }

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        ShopProductSelector? stock = ProcessDataManager.Instance.ShopProductSelector;
        if (stock != null && stock.CreateTimes != mShopProductCreateTimes) RefreshShopProductItemViews();
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void OnGiftReward()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        mShowGift = false;
        if (data != null) data.ProcessData.GiftLevels.RemoveAll(level => level == data.CurrentLevel);
        ShopGiftView = null;
        RefreshShopProductItemViews();
    }

    private ShopProductItemView MakeView()
    {
        if (ShopProductItemViewPrefab != null) return ShopProductItemViewPrefab(GameObject);
        var obj = new GameObject(World, nameof(ShopProductItemView), GameObject);
        return obj.AddComponent<ShopProductItemView>();
    }
}
