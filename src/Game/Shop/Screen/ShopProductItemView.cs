/*
 * Runs one product slot of the shop row, from showing the price to taking the coins.
 * SetShopProduct fills the view and has to come first, since Update does nothing until it has run.
 * UpdatePrice and DetectUpgrade work out the price and the label, and run again on shop events or
 * when Update sees that an installed piece or the price modifiers changed. A purchase goes from
 * OnBuyClick through Fly to OnBuyComplete: the checks come first, the effect and the payment only
 * when the flight lands. From the accepted click on, mBuying holds off further clicks, locking and
 * polling.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// One product slot: the card, the buy button with the price to pay, the lock and the upgrade
/// arrow. Buying flies the slot into the weapon, the attachment slot or the bag, then applies
/// the purchase and takes the coins.
/// </summary>
public sealed class ShopProductItemView : Component
{
    public const string UpgradeLabel = "升级";
    public const string ReplaceLabel = "替换";
    public const string LockCaption = "锁定";
    public const string LockedCaption = "已锁";

    public const float RiseSeconds = 0.15f;
    public const float LandSeconds = 0.2f;
    /// <summary>
    /// 0.15 + 0.2 = 0.35 seconds. Fly blocks touch for this long, so the block follows when either
    /// leg is retimed.
    /// </summary>
    public const float FlightSeconds = RiseSeconds + LandSeconds;
    public const float PulseSeconds = 0.4f;

    public static readonly Vector2 CardPosition = Vector2.Zero;
    public static readonly Vector2 BuyButtonPosition = new(0f, -340f);

    private static readonly Color sLockedColor = new(0.85f, 0.25f, 0.22f);
    private static readonly Color sUnlockedColor = new(0.3f, 0.32f, 0.38f);

    /// <summary>
    /// Both handlers are kept in fields because OnDestroy has to remove the same delegates that
    /// Awake added; a fresh lambda there would not match.
    /// </summary>
    private readonly Action<object?> mOnChanged;
    private readonly Action<object?> mOnPriceChanged;
    private ShopProduct? mShopProduct;
    private int mIndex;
    private int mPrice;
    private bool mInited;
    private bool mCanBuy;
    /// <summary>
    /// The affordability the price colour was last set for; Update repaints only when the current
    /// answer differs from it.
    /// </summary>
    private bool mCanBuyShown;
    /// <summary>
    /// Set once a purchase is accepted and not cleared again, because the slot is destroyed after
    /// it.
    /// </summary>
    private bool mBuying;
    private string? mLabel;
    private Tween? mArrowTween;
    // What the price was worked out from: slots are replaced, never edited, so a new object means a change.
    private PDWeaponData? mSeenWeapon;
    private PDAttachmentData? mSeenAttachment;
    /// <summary>
    /// Only the number of price modifiers is remembered, with a missing list counting as 0.
    /// </summary>
    private int mSeenDeltaCount;

    public ShopProductItemView()
    {
        // A changed piece can alter both the trade-in price and the upgrade or replace label,
        // while a changed price modifier touches the price alone.
        mOnChanged = _ =>
        {
            UpdatePrice();
            DetectUpgrade();
        };
        mOnPriceChanged = _ => UpdatePrice();
    }

    public ProductItemViewBase? ProductItemView { get; set; }

    public Button? BuyButton { get; set; }

    public TextLabel? PriceText { get; set; }

    public Image? CoinImage { get; set; }

    public Button? LockButton { get; set; }

    public Image? LockImage { get; set; }

    public TextLabel? LockText { get; set; }

    public Engine.Rendering.Sprite? UnlockedIcon { get; set; }

    public Engine.Rendering.Sprite? LockedIcon { get; set; }

    public Image? UpgradeImage { get; set; }

    /// <summary>The key that buys this slot, shown on the buy button.</summary>
    public TextLabel? BuyHint { get; set; }

    /// <summary>The keys that lock this slot, shown by the lock.</summary>
    public TextLabel? LockHint { get; set; }

    /// <summary>The panel under the card that catches the mouse.</summary>
    public Image? CardBackground { get; set; }

    /// <summary>Shown while the mouse or the pad's focus is on the slot.</summary>
    public Image? Highlight { get; set; }

    public ShopProduct? Product => mShopProduct;

    public int Index => mIndex;

    /// <summary>The price to pay now (after trade-in and price modifiers).</summary>
    public int Price => mPrice;

    /// <summary>The coins reach the price and the product can be fitted.</summary>
    public bool CanBuy => mInited && !mBuying && ComputeCanBuy();

    public bool IsLocked { get; private set; }

    /// <summary>The label under the price: "升级", "替换" or none.</summary>
    public string? Label => mLabel;

    public bool IsBuying => mBuying;

    public bool IsHovered { get; private set; }

    /// <summary>
    /// Can be called again with another product: the card is created the first time and refilled
    /// later. The lock state is read back from the selector, so a lock survives the row being
    /// rebuilt with new views.
    /// </summary>
    public void SetShopProduct(int index, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        mIndex = index;
        mShopProduct = product;
        if (ProductItemView == null)
        {
            ProductItemView = ProductItemViewBase.Create(GameObject, product, CardPosition);
            // Under the buttons, so they stay clickable over the card.
            ProductItemView.GameObject.SetSiblingIndex(CardBackground != null ? CardBackground.GameObject.GetSiblingIndex() + 1 : 0);
        }
        else
        {
            ProductItemView.SetProduct(product);
        }
        ProductItemView.OnClickCallback = OnCardClick;
        // Slots count from 0 but keys from 1: index 0 shows "[1]" for buying and "[L+1]" for
        // locking.
        string key = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (BuyHint != null) BuyHint.Text = "[" + key + "]";
        if (LockHint != null) LockHint.Text = "[L+" + key + "]";
        IsLocked = ProcessDataManager.Instance.ShopProductSelector?.IsLocked(product) == true;
        ShowLock();
        UpdatePrice();
        DetectUpgrade();
        mInited = true;
        // Stores the opposite of the current answer on purpose, so the next Update sees a
        // difference and paints the price. If the slot is affordable this holds false, and Update
        // then sets white.
        mCanBuyShown = !ComputeCanBuy();
    }

    /// <summary>The price to pay, from the list price, the price modifiers and what is installed.</summary>
    public void UpdatePrice()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (mShopProduct == null || data == null) return;
        mPrice = ShopPurchaseTrigger.GetPayPrice(data, mShopProduct);
        // Taken together with the price, so that Update does not find the same change again in the
        // next frame.
        RememberState(data);
        ShowPrice();
    }

    /// <summary>Whether the slot offers an upgrade of the installed piece, a replacement, or fills an empty slot.</summary>
    public void DetectUpgrade()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (mShopProduct == null || data == null) return;
        if (mShopProduct.IsItem)
        {
            StopArrow();
            mLabel = null;
            return;
        }
        bool empty, upgrade;
        if (mShopProduct.IsWeapon)
        {
            PDWeaponData weapon = data.WeaponData01;
            empty = !weapon.IsActive();
            // Only the next rank of the same weapon counts. With rank 2 installed, rank 3 of the
            // same id is an upgrade, while rank 2, rank 4 or another id is a replacement.
            upgrade = !empty && weapon.WeaponID == mShopProduct.Id && weapon.CurrentRank == mShopProduct.Rank - 1 && !weapon.IsMaxRank();
        }
        else
        {
            // The product's type picks the attachment slot whose installed piece it is compared
            // with.
            ShopPurchaseTrigger.TryGetType(mShopProduct, out AttachmentType type);
            PDAttachmentData installed = data.AttachmentGroup01.GetAttachmentData(type);
            empty = !installed.IsActive();
            upgrade = !empty && installed.AttachmentID == mShopProduct.Id && installed.Rank == mShopProduct.Rank - 1;
        }
        if (upgrade)
        {
            StartArrow();
            mLabel = UpgradeLabel;
        }
        else
        {
            StopArrow();
            mLabel = empty ? null : ReplaceLabel;
        }
        // Drawn again because the label may stand in for the price, and UpdatePrice drew before
        // the label was known.
        ShowPrice();
    }

    /// <summary>The buy button: decide, fly, apply, pay. A refusal says why and changes nothing.</summary>
    public const string NotEnoughCoinsMessage = "金币不足";

    /// <summary>
    /// Listens to the buy button. The coins are checked against mPrice, the price on show, but are
    /// not taken here: that waits for OnBuyComplete, at the end of the flight.
    /// </summary>
    public void OnBuyClick()
    {
        if (mShopProduct == null || mBuying) return;
        if (ShopRoot.Instance is { IsTouchBlocked: true }) return;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        if (!data.HasEnoughCoin(mPrice))
        {
            // A key or a click on a greyed price is still an answer the player waits for.
            Toast.Show(World, NotEnoughCoinsMessage);
            ShopUi.PlaySound(SoundType.不能);
            return;
        }
        // Purchase can still refuse with its own message although the coins suffice. On success
        // the result carries a callback, which Fly runs on landing.
        ShopPurchaseResult result = ShopPurchaseTrigger.Purchase(data, mShopProduct);
        if (!result.Result)
        {
            Toast.Show(World, result.FailMessage);
            ShopUi.PlaySound(SoundType.不能);
            return;
        }
        if (mShopProduct.IsWeapon) data.ProcessData.WeaponChanged = true;
        mBuying = true;
        Fly(result);
    }

    /// <summary>
    /// Flips the lock on the view and passes it to the selector, from which SetShopProduct reads it
    /// later. Refused during a purchase.
    /// </summary>
    public void ToggleLock()
    {
        if (mShopProduct == null || mBuying) return;
        IsLocked = !IsLocked;
        ProcessDataManager.Instance.ShopProductSelector?.SetLock(mShopProduct, IsLocked);
        ShowLock();
        ShopUi.PlaySound(IsLocked ? SoundType.锁住 : SoundType.解锁);
    }

    /// <summary>
    /// Does nothing when the state is unchanged, so it can be called repeatedly without showing the
    /// tooltip again.
    /// </summary>
    public void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        if (Highlight != null) Highlight.GameObject.SetActive(hovered);
        if (hovered) ShopProductTooltip.Instance?.Show(this);
        else ShopProductTooltip.Instance?.Hide(this);
    }

    /// <summary>A click on a weapon's card opens its details beside the slot.</summary>
    public void OnCardClick()
    {
        if (mShopProduct is not { IsWeapon: true } || mBuying) return;
        if (ShopRoot.Instance is { IsTouchBlocked: true }) return;
        ShopWeaponDetailPanel.Instance?.Show(mIndex, mShopProduct);
    }

    // Subscribed at creation: a purchase elsewhere in the frame the row was rebuilt must reprice this slot too.
    protected override void Awake()
    {
        EventManager.Instance.AddAction(EventType.ShopWeaponOrAttachmentChanged, mOnChanged);
        EventManager.Instance.AddAction(EventType.ShopProductPriceChanged, mOnPriceChanged);
    }

    protected override void Start()
    {
        BuyButton?.OnClick.AddListener(OnBuyClick);
        LockButton?.OnClick.AddListener(ToggleLock);
    }

    protected override void Update()
    {
        if (!mInited) return;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        // Gifts and item effects change the installed pieces without the shop's own events.
        if (data != null && !mBuying && StateChanged(data))
        {
            UpdatePrice();
            DetectUpgrade();
        }
        // Asked in each frame because the coins can change while the slot listens to no coin
        // event.
        bool can = ComputeCanBuy();
        mCanBuy = can;
        if (can == mCanBuyShown) return;
        mCanBuyShown = can;
        if (PriceText != null) PriceText.Color = can ? Color.White : ShopUi.NotEnoughColor;
    }

    protected override void OnDestroy()
    {
        // Otherwise the tooltip would stay open for a slot that is gone.
        if (IsHovered) ShopProductTooltip.Instance?.Hide(this);
        // At teardown the manager may already be gone, and then there is nothing to unsubscribe
        // from.
        if (!EventManager.HasInstance) return;
        EventManager.Instance.RemoveAction(EventType.ShopWeaponOrAttachmentChanged, mOnChanged);
        EventManager.Instance.RemoveAction(EventType.ShopProductPriceChanged, mOnPriceChanged);
    }

    /// <summary>
    /// Records the same three inputs that StateChanged compares; a new input to the price has to be
    /// added to both.
    /// </summary>
    private void RememberState(PlayerData data)
    {
        mSeenWeapon = data.WeaponData01;
        mSeenAttachment = SlotOfProduct(data);
        mSeenDeltaCount = data.ProcessData.ShopPriceDeltaList.Deltas?.Count ?? 0;
    }

    private bool StateChanged(PlayerData data) =>
        !ReferenceEquals(mSeenWeapon, data.WeaponData01)
        || !ReferenceEquals(mSeenAttachment, SlotOfProduct(data))
        || mSeenDeltaCount != (data.ProcessData.ShopPriceDeltaList.Deltas?.Count ?? 0);

    /// <summary>
    /// Null for a product without an attachment type, so for those the comparison in StateChanged
    /// is null against null and reports no change.
    /// </summary>
    private PDAttachmentData? SlotOfProduct(PlayerData data) =>
        mShopProduct != null && ShopPurchaseTrigger.TryGetType(mShopProduct, out AttachmentType type)
            ? data.AttachmentGroup01.GetAttachmentData(type)
            : null;

    /// <summary>
    /// Coins have to reach mPrice, and an attachment's type must not be among the removed ones.
    /// Such an attachment stays greyed however many coins the player has.
    /// </summary>
    private bool ComputeCanBuy()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (mShopProduct == null || data == null || !data.HasEnoughCoin(mPrice)) return false;
        return !mShopProduct.IsAttachment
            || !ShopPurchaseTrigger.TryGetType(mShopProduct, out AttachmentType type)
            || !data.ProcessData.RemovedAttachmentTypes.Contains(type);
    }

    private void ShowPrice()
    {
        if (PriceText == null) return;
        // The label appears only in place of a price. "替换" at price 0 shows the word alone,
        // centred and without the coin; at price 30 it shows "30", moved 24 to the right beside
        // the coin; no label at price 0 shows "0" with the coin.
        bool labelOnly = mLabel != null && mPrice <= 0;
        PriceText.Text = labelOnly ? mLabel! : mPrice.ToString(CultureInfo.InvariantCulture);
        RectTransform.Of(PriceText.GameObject).AnchoredPosition = labelOnly ? Vector2.Zero : new Vector2(24f, 0f);
        CoinImage?.GameObject.SetActive(!labelOnly);
    }

    private void ShowLock()
    {
        if (LockImage != null)
        {
            LockImage.Color = IsLocked ? sLockedColor : sUnlockedColor;
            Engine.Rendering.Sprite? icon = IsLocked ? LockedIcon : UnlockedIcon;
            // Without an icon for this state the current sprite stays and only the colour tells
            // the lock.
            if (icon != null) LockImage.Sprite = icon;
        }
        if (LockText != null) LockText.Text = IsLocked ? LockedCaption : LockCaption;
    }

    private void StartArrow()
    {
        if (UpgradeImage == null) return;
        UpgradeImage.GameObject.SetActive(true);
        // DetectUpgrade may run many times while the upgrade stands; a running arrow is left alone
        // so it does not jump back to the start.
        if (mArrowTween is { IsActive: true }) return;
        RectTransform rect = UpgradeImage.RectTransform;
        // A stopped tween leaves the arrow wherever it was, so the height goes back to 0 before
        // the endless climb to 150 begins.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
        mArrowTween = rect.DOAnchorPosY(150f, 1f).SetEase(Ease.Linear).SetLoops(-1).SetLink(UpgradeImage.GameObject);
    }

    private void StopArrow()
    {
        mArrowTween?.Kill();
        mArrowTween = null;
        UpgradeImage?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs a product, which OnBuyClick has checked. The slot rises 100 while growing to 1.2 times
    /// its scale, then shrinks to nothing on its way to the target.
    /// </summary>
    private void Fly(ShopPurchaseResult result)
    {
        ShopProduct product = mShopProduct!;
        ShopRoot? root = ShopRoot.Instance;
        root?.BlockTouch(FlightSeconds);
        SetHovered(false);
        RectTransform rect = RectTransform.Of(GameObject);
        RectTransform? target = root?.GetFlightTarget(product);
        Vector2 start = rect.AnchoredPosition;
        // Without a shop root or a target the slot drops back to where it started, and the
        // purchase still completes.
        Vector2 end = target != null ? SceneUi.AnchoredPointOf(target, rect) : start;
        Vector2 scale = Transform.LocalScale;

        Sequence sequence = World.Tweens.Sequence();
        sequence.Append(rect.DOAnchorPos(start + new Vector2(0f, 100f), RiseSeconds).SetEase(Ease.OutQuad));
        sequence.Join(Transform.DOScale(scale * 1.2f, RiseSeconds).SetEase(Ease.OutQuad));
        sequence.Append(rect.DOAnchorPos(end, LandSeconds).SetEase(Ease.OutSine));
        sequence.Join(Transform.DOScale(Vector2.Zero, LandSeconds).SetEase(Ease.OutSine));
        sequence.AppendCallback(() =>
        {
            if (target != null) Pulse(target.GameObject);
            // The effect comes before the payment, so a price event it raises still reaches
            // UpdatePrice: the event handlers, unlike the polling in Update, do not wait for
            // mBuying.
            result.ActiveCallback?.Invoke();
            ShopUi.PlaySound(product.IsItem ? SoundType.收进背包 : SoundType.装进槽中);
            OnBuyComplete();
        });
        sequence.SetLink(GameObject);
    }

    /// <summary>
    /// Swells the target to 1.25 times its scale and back, 0.2 seconds each way. Linked to the
    /// target, since the bought slot is hidden at once.
    /// </summary>
    private void Pulse(GameObject target)
    {
        Transform t = target.Transform;
        Vector2 baseScale = t.LocalScale;
        Sequence pulse = World.Tweens.Sequence();
        pulse.Append(t.DOScale(baseScale * 1.25f, PulseSeconds / 2f).SetEase(Ease.Linear));
        pulse.Append(t.DOScale(baseScale, PulseSeconds / 2f).SetEase(Ease.Linear));
        pulse.SetLink(target);
    }

    /// <summary>Pays at the price shown now: an item that changed shop prices has already repriced its own slot.</summary>
    private void OnBuyComplete()
    {
        ShopProduct product = mShopProduct!;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        // Held in a local so the coins taken and the sum reported to the list are the same, even
        // if a later step reprices the slot.
        int paid = mPrice;
        if (ShopPurchaseTrigger.IsPriceLoweredByModifiers(data, product))
        {
            FeatureCounter.Instance.Count(FeatureOwner.Item, (int)EItemID.Item68);
        }
        data.SubCoin(paid);
        ProcessDataManager.Instance.ShopProductSelector?.OnShopProductBought(product);
        GameObject.SetActive(false);
        // The object is hidden now and destroyed a second later; the check covers it having been
        // destroyed in the meantime.
        World.Tweens.DelayedCall(1f, () => { if (!GameObject.IsDestroyed) GameObject.Destroy(); });
        // Takes this view out of the live slots and counts it towards buying out the row.
        ShopProductListView.Instance?.OnShopProductBought(this, paid);
        // Sent last, when coins, stock and row are up to date, so the other slots reprice and
        // relabel against the new piece.
        if (!product.IsItem) EventManager.Instance.NotifyEvent(EventType.ShopWeaponOrAttachmentChanged);
    }
}
