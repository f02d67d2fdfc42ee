using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Hud;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>
/// The popup that opens one treasure box: three items of the box's rarity (one for a box given
/// as a gift), of which the player takes one for free or takes coins instead; a box collected in
/// battle can be drawn again once for a video. Keys: 1/2/3 take a card (a gift box: 1 or Enter),
/// Backspace the coins, V the video draw.
/// </summary>
public sealed class TreboxProductListView : Component
{
    public const int TreboxItemCount = 3;
    public const int GiftItemCount = 1;
    public const float CardSpacing = 500f;
    public const float CardsY = 50f;
    public const string RefreshADName = ConstantEvent.AdItemRefresh;
    public const string RefreshCaption = "看视频刷新";
    public const string GetCaption = "领取";
    public const string HintText = "选择一件道具";

    /// <summary>The item whose behaviour raises the recycle price; the box counts it when it does.</summary>
    public const int RecycleItemID = 65;

    private static TreboxProductListView? sInstance;

    private readonly List<ShopProduct> mProductList = new();
    private readonly List<ProductItemViewBase> mItemViewList = new();
    private readonly List<int> mExclude = new();
    private TreboxType mTreboxType;
    private RewardType mRewardType;
    private int mItemCount = TreboxItemCount;
    private int mRecyclePrice;
    private bool mRefreshUsed;
    private long mShownFrame = -1;
    private readonly PadFocusRow mPadFocus = new();
    private Action? mOnCloseCallback;

    static TreboxProductListView() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The box popup of the current scene (the last one made).</summary>
    public static TreboxProductListView? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Raised when the popup closes: box, reward kind, the product taken (null for coins) and the coins given.</summary>
    public event Action<TreboxType, RewardType, ShopProduct?, int>? Resolved;

    public GameObject? Content { get; set; }

    public VideoButton? RefreshButton { get; set; }

    public Button? RecycleButton { get; set; }

    /// <summary>The frame around the control under the gamepad's focus.</summary>
    public Image? FocusFrame { get; set; }

    /// <summary>The control under the gamepad's focus (cards first, then the buttons), or −1.</summary>
    public int PadFocusIndex => mPadFocus.Index;

    public TextLabel? RecycleText { get; set; }

    public Button? GetButton { get; set; }

    public GameObject? HintTips { get; set; }

    public TextLabel? TitleText { get; set; }

    /// <summary>The coins thrown behind the cards when a box of several opens.</summary>
    public CoinBurstEffect? DropCoinEffect { get; set; }

    /// <summary>The box now showing.</summary>
    public TreboxType TreboxType => mTreboxType;

    public RewardType RewardType => mRewardType;

    /// <summary>Boxes shown since the popup was made.</summary>
    public int ShownCount { get; private set; }

    public bool IsShown => mOnCloseCallback != null;

    /// <summary>The offered products, in card order.</summary>
    public IReadOnlyList<ShopProduct> Products => mProductList;

    public IReadOnlyList<ProductItemViewBase> ItemViews => mItemViewList;

    /// <summary>The coins taken instead of an item: the mean recycle price of the offered items.</summary>
    public int RecyclePrice => mRecyclePrice;

    /// <summary>The video draw of this box has been used (or the box has none).</summary>
    public bool RefreshUsed => mRefreshUsed;

    /// <summary>A hidden full-screen box popup on <paramref name="canvas"/>.</summary>
    public static TreboxProductListView Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        World world = canvas.World;
        GameObject root = SceneUi.ModalLayer(canvas, nameof(TreboxProductListView));
        TreboxProductListView view = root.AddComponent<TreboxProductListView>();

        view.TitleText = SceneUi.Label(root, "Title", "", 64f, new Vector2(0f, 420f), new Vector2(800f, 90f));
        var hint = new GameObject(world, "HintTips", root);
        RectTransform.Of(hint).AnchoredPosition = new Vector2(0f, 360f);
        SceneUi.Label(hint, "Text", HintText, 36f, Vector2.Zero, new Vector2(800f, 50f)).Color = new Color(0.85f, 0.87f, 0.9f);
        view.HintTips = hint;

        view.DropCoinEffect = CoinBurstEffect.Create(root);
        RectTransform.Of(view.DropCoinEffect.GameObject).AnchoredPosition = new Vector2(0f, CardsY);
        // Behind everything the popup shows, over its backdrop only.
        view.DropCoinEffect.GameObject.SetAsFirstSibling();
        var content = new GameObject(world, "Content", root);
        RectTransform.Of(content).SetSize(1600f, 600f);
        view.Content = content;

        view.RefreshButton = VideoButton.Create(root, "RefreshButton", RefreshCaption, new Vector2(-300f, -390f), new Vector2(420f, 100f));
        view.RefreshButton.SetADInfo(view.Refresh, RefreshADName);
        KeyHint(view.RefreshButton.GameObject, "[V]");
        view.RecycleButton = SceneUi.TextButton(root, "RecycleButton", "", new Vector2(300f, -390f), new Vector2(420f, 100f), view.Recycle);
        view.RecycleButton.GameObject.GetComponent<Image>()!.Color = new Color(0.35f, 0.38f, 0.45f);
        view.RecycleText = view.RecycleButton.GameObject.GetComponentInChildren<TextLabel>();
        KeyHint(view.RecycleButton.GameObject, "[Backspace]");
        view.GetButton = SceneUi.TextButton(root, "GetButton", GetCaption, new Vector2(-300f, -390f), new Vector2(420f, 100f), view.Get);
        KeyHint(view.GetButton.GameObject, "[1]/[Enter]");
        view.FocusFrame = SceneUi.FocusFrame(root);

        root.SetActive(false);
        return view;
    }

    /// <summary>Opens a box of <paramref name="treboxType"/>; <paramref name="onCloseCallback"/> runs once when it closes.</summary>
    public void Show(TreboxType treboxType, Action? onCloseCallback, RewardType rewardType)
    {
        mTreboxType = treboxType;
        mRewardType = rewardType;
        mOnCloseCallback = onCloseCallback ?? (static () => { });
        ShownCount++;
        mShownFrame = World.Time.FrameCount;
        mPadFocus.Reset();
        FocusFrame?.GameObject.SetActive(false);
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();

        bool gift = rewardType == RewardType.Gift;
        mItemCount = gift ? GiftItemCount : TreboxItemCount;
        // A gift box has no video draw.
        mRefreshUsed = gift;
        RefreshButton?.GameObject.SetActive(!gift);
        HintTips?.SetActive(!gift);
        GetButton?.GameObject.SetActive(gift);
        if (TitleText != null) TitleText.Text = GetTitle(treboxType);

        mExclude.Clear();
        CreateProductItemList();
        CreateItemViews();
        if (mProductList.Count > 1) DropCoinEffect?.Play(GetHighestRarity());
    }

    /// <summary>The highest rarity among the offered products, at least 2: the colour of the burst.</summary>
    public int GetHighestRarity()
    {
        int rarity = 2;
        for (int i = 0; i < mProductList.Count; i++) rarity = Math.Max(rarity, mProductList[i].Rarity);
        return rarity;
    }

    /// <summary>"绿色宝箱", "紫色宝箱" or "红色宝箱".</summary>
    public static string GetTitle(TreboxType type) => type switch
    {
        TreboxType.Purple => "紫色宝箱",
        TreboxType.Red => "红色宝箱",
        _ => "绿色宝箱",
    };

    /// <summary>The item rarity a box offers; 0 means drawn per item as the shop draws it.</summary>
    public static int GetBoxRarity(TreboxType type) => type switch
    {
        TreboxType.Purple => Constant.ITEM_RARITY_MAX - 1,
        TreboxType.Red => Constant.ITEM_RARITY_MAX,
        _ => 0,
    };

    /// <summary>Takes the product on card <paramref name="index"/> for free and closes.</summary>
    public void Take(int index)
    {
        if (!IsShown || (uint)index >= (uint)mProductList.Count) return;
        ShopProduct product = mProductList[index];
        PlayerData? run = BattleHelper.GetPlayerData();
        if (run != null && product.IsItem)
        {
            run.PlayerItemList.AddItem(product.Id, run.CurrentLevel);
            ItemFunctionProcessData.Instance.ActiveItem(product.Id);
        }
        SoundPlayer.Instance.PlaySound(SoundType.收进背包);
        Close(product, 0);
    }

    /// <summary>Takes the coins instead of an item and closes.</summary>
    public void Recycle()
    {
        if (!IsShown) return;
        int coins = mRecyclePrice;
        PlayerData? run = BattleHelper.GetPlayerData();
        if (run != null)
        {
            run.AddCoin(coins);
            if (coins > GetPlainRecyclePrice()) FeatureCounter.Instance.Count(FeatureOwner.Item, RecycleItemID);
        }
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        Close(null, coins);
    }

    /// <summary>A gift box's button: takes its one product.</summary>
    public void Get() => Take(0);

    /// <summary>The reward of the box's video: a new draw that repeats none of the items shown; once per box.</summary>
    public void Refresh()
    {
        if (!IsShown || mRefreshUsed) return;
        mRefreshUsed = true;
        RefreshButton?.GameObject.SetActive(false);
        mExclude.Clear();
        for (int i = 0; i < mProductList.Count; i++) mExclude.Add(mProductList[i].Id);
        CreateProductItemList();
        CreateItemViews();
    }

    /// <summary>Closes without a choice (the scene is going away); the callback still runs once.</summary>
    public void Close() => Close(null, 0);

    // The video button decides whether a video plays first (on the desktop it grants at once).
    private void OnRefreshClick() => RefreshButton?.OnClick();

    private void Close(ShopProduct? product, int coins)
    {
        Action? callback = mOnCloseCallback;
        if (callback == null) return;
        mOnCloseCallback = null;
        for (int i = 0; i < mItemViewList.Count; i++) mItemViewList[i].GameObject.Destroy();
        mItemViewList.Clear();
        GameObject.SetActive(false);
        Resolved?.Invoke(mTreboxType, mRewardType, product, coins);
        callback();
    }

    /// <summary>
    /// The box's products. Each draw excludes what this box showed before and what it already
    /// holds; when the tables leave no item of the box's rarity, lower rarities are tried, then
    /// the items shown before are allowed again, and a box with nothing left offers fewer cards.
    /// </summary>
    private void CreateProductItemList()
    {
        mProductList.Clear();
        int rarity = GetBoxRarity(mTreboxType);
        var exclude = new List<int>(mExclude);
        int sum = 0;
        for (int i = 0; i < mItemCount; i++)
        {
            ShopProduct? product = CreateItem(exclude, rarity);
            if (product == null) break;
            mProductList.Add(product);
            exclude.Add(product.Id);
            sum += BattleHelper.GetRecyclePrice(product);
        }
        mRecyclePrice = mProductList.Count == 0 ? 0 : MathEx.RoundToInt(sum / (float)mProductList.Count);
    }

    private ShopProduct? CreateItem(List<int> exclude, int rarity)
    {
        if (BattleHelper.GetPlayerData() == null) return null;
        ShopProduct? product = ShopProductCreator.CreateShopProductItem(exclude, rarity > 0 ? rarity : -1);
        for (int lower = rarity - 1; product == null && lower >= 1; lower--)
        {
            product = ShopProductCreator.CreateShopProductItem(exclude, lower);
        }
        if (product != null || mExclude.Count == 0) return product;
        // Only the items shown before are left: offering one again beats an empty box.
        var inBox = new List<int>(mProductList.Count);
        for (int i = 0; i < mProductList.Count; i++) inBox.Add(mProductList[i].Id);
        product = ShopProductCreator.CreateShopProductItem(inBox, rarity > 0 ? rarity : -1);
        for (int lower = rarity - 1; product == null && lower >= 1; lower--)
        {
            product = ShopProductCreator.CreateShopProductItem(inBox, lower);
        }
        return product;
    }

    private void CreateItemViews()
    {
        for (int i = 0; i < mItemViewList.Count; i++) mItemViewList[i].GameObject.Destroy();
        mItemViewList.Clear();
        GameObject parent = Content ?? GameObject;
        int n = mProductList.Count;
        float first = -((n - 1) * CardSpacing + ProductItemViewBase.CardSize.X) / 2f + ProductItemViewBase.CardSize.X / 2f;
        for (int i = 0; i < n; i++)
        {
            ProductItemViewBase card = ProductItemViewBase.Create(parent, mProductList[i], new Vector2(CardSpacing * i + first, CardsY));
            if (n > 1)
            {
                int index = i;
                card.OnClickCallback = () => Take(index);
                card.SetKeyHint("[" + (i + 1).ToString(CultureInfo.InvariantCulture) + "]");
            }
            mItemViewList.Add(card);
        }
        if (RecycleText != null) RecycleText.Text = "不要(+" + mRecyclePrice.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private int GetPlainRecyclePrice()
    {
        int sum = 0;
        for (int i = 0; i < mProductList.Count; i++) sum += MathEx.RoundToInt(GameConfig.Instance.RecycleCoe * mProductList[i].Price);
        return mProductList.Count == 0 ? 0 : MathEx.RoundToInt(sum / (float)mProductList.Count);
    }

    private static void KeyHint(GameObject button, string hint) =>
        SceneUi.KeyHint(button, hint, new Vector2(0f, -66f), 24f, new Vector2(300f, 30f));


    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        // The key that opened the popup (a gift's Enter) must not also choose in it.
        if (!IsShown || World.Time.FrameCount <= mShownFrame) return;
        if (PausePopup.Instance is { IsShown: true }) return;
        InputState input = World.Input;
        if (mPadFocus.Update(input.Gamepad, PadTargetCount()))
        {
            PressPadTarget(mPadFocus.Index);
            return;
        }
        if (mPadFocus.Index >= 0) SceneUi.ShowFocus(FocusFrame, PadTarget(mPadFocus.Index));
        if (mRewardType == RewardType.Gift)
        {
            if (input.GetKeyDown(Key.Digit1) || input.GetKeyDown(Key.Enter)) Get();
            else if (input.GetKeyDown(Key.Backspace)) Recycle();
            return;
        }
        if (input.GetKeyDown(Key.Digit1)) Take(0);
        else if (input.GetKeyDown(Key.Digit2)) Take(1);
        else if (input.GetKeyDown(Key.Digit3)) Take(2);
        else if (input.GetKeyDown(Key.Backspace)) Recycle();
        else if (input.GetKeyDown(Key.V)) OnRefreshClick();
    }

    // The pad walks the cards, then the buttons shown: the video draw (or a gift's get button) and the coins.
    private int PadTargetCount() => mItemViewList.Count + 2;

    private GameObject? PadTarget(int index)
    {
        if (index < mItemViewList.Count) return mItemViewList[index].GameObject;
        if (index == mItemViewList.Count)
        {
            GameObject? first = mRewardType == RewardType.Gift ? GetButton?.GameObject : RefreshButton?.GameObject;
            return first is { ActiveSelf: true } ? first : null;
        }
        return RecycleButton?.GameObject;
    }

    private void PressPadTarget(int index)
    {
        if (index < mItemViewList.Count)
        {
            if (mRewardType == RewardType.Gift) Get();
            else Take(index);
        }
        else if (index == mItemViewList.Count)
        {
            if (mRewardType == RewardType.Gift) Get();
            else OnRefreshClick();
        }
        else
        {
            Recycle();
        }
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
