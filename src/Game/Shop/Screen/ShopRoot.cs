/*
 * Ties together the shop controls that ShopSceneBuilder assigns to it. Awake publishes the screen
 * as Instance, Start subscribes to the two upgrade events and raises a short opening block, and
 * OnDestroy withdraws both. An upgrade event picks the first or second slot, refreshes its view
 * and then plays the light and sparkles on it. Blocking runs on a game-time deadline: BlockTouch
 * pushes it back, Update hides the blocker once it has passed, and controls such as the refresh
 * and weapon buttons check IsTouchBlocked through Instance before acting.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Shop.Bag;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The shop screen: the touch blocker that swallows input while a purchase flies, the weapon
/// and attachment slots a purchase lands in, the bag, and the upgrade effect.
/// </summary>
public sealed class ShopRoot : Component
{
    public const float StartBlockSeconds = 0.1f;
    public const float UpgradeEffectSeconds = 0.8f;

    private static ShopRoot? sInstance;

    static ShopRoot() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>
    /// Both handlers are kept in fields because RemoveAction in OnDestroy must receive the same
    /// delegates that AddAction got in Start.
    /// </summary>
    private readonly Action<object?> mOnWeaponUpgraded;
    private readonly Action<object?> mOnAttachmentUpgraded;
    /// <summary>
    /// Game time in seconds at which the block ends. BlockTouch only ever moves it later.
    /// </summary>
    private double mBlockUntil;

    public ShopRoot()
    {
        // A payload that is not a bool counts as false and so selects the second weapon, while the
        // attachment handler ignores a payload of another type.
        mOnWeaponUpgraded = payload => OnWeaponUpgraded(payload is bool first && first);
        mOnAttachmentUpgraded = payload =>
        {
            if (payload is EventShopAttachmentUpgraded e) OnAttachmentUpgraded(e.IsFirst, (AttachmentType)e.AttachmentType);
        };
    }

    public static ShopRoot? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public GameObject? SelectWeaponMask { get; set; }

    public GameObject? SelectAttachmentMask { get; set; }

    /// <summary>A full-screen layer over everything that swallows touches while shown.</summary>
    public GameObject? TouchBlocker { get; set; }

    public ShopWeaponButton? Weapon01 { get; set; }

    public ShopWeaponButton? Weapon02 { get; set; }

    public AttachmentObjectGroup? AttachmentGroup01 { get; set; }

    public AttachmentObjectGroup? AttachmentGroup02 { get; set; }

    public Button? BagButton { get; set; }

    public BagPopup? BagPopup { get; set; }

    public ShopRefreshButton? RefreshButton { get; set; }

    public Button? PlayButton { get; set; }

    /// <summary>Upgrade effects played since the screen opened.</summary>
    public int UpgradeEffectCount { get; private set; }

    /// <summary>
    /// Follows the layer's active flag and not the deadline, so it is false while no blocker is
    /// assigned and stays true until Update hides the layer.
    /// </summary>
    public bool IsTouchBlocked => TouchBlocker is { ActiveSelf: true };

    /// <summary>Swallows every touch for <paramref name="duration"/> seconds of game time (the longest request wins).</summary>
    public void BlockTouch(float duration)
    {
        // Taking the later deadline keeps a short request from cutting a longer one: with 0.8 s
        // left, asking for 0.1 s changes nothing.
        mBlockUntil = Math.Max(mBlockUntil, World.Time.Time + duration);
        if (TouchBlocker == null) return;
        TouchBlocker.SetActive(true);
        TouchBlocker.SetAsLastSibling();
    }

    /// <summary>Where a bought product lands: the first weapon, its attachment slot, or the bag.</summary>
    public RectTransform? GetFlightTarget(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.IsWeapon) return Weapon01 != null ? RectTransform.Of(Weapon01.GameObject) : null;
        if (product.IsAttachment && ShopPurchaseTrigger.TryGetType(product, out AttachmentType type))
        {
            AttachmentObject? slot = AttachmentGroup01?.GetSlot(type);
            if (slot != null) return RectTransform.Of(slot.GameObject);
        }
        // Also the fallback for an attachment whose type cannot be resolved or that has no slot in
        // the first group.
        return BagButton != null ? RectTransform.Of(BagButton.GameObject) : null;
    }

    public void OpenBag()
    {
        if (BagPopup == null || IsTouchBlocked) return;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        BagPopup.Open();
    }

    protected override void Awake() => sInstance = this;

    protected override void Start()
    {
        EventManager.Instance.AddAction(EventType.ShopWeaponUpgraded, mOnWeaponUpgraded);
        EventManager.Instance.AddAction(EventType.ShopAttachmentUpgraded, mOnAttachmentUpgraded);
        BagButton?.OnClick.AddListener(OpenBag);
        // Needs TouchBlocker assigned by now; without it BlockTouch records the deadline but shows
        // nothing.
        BlockTouch(StartBlockSeconds);
        if (BGMPlayer.HasInstance) BGMPlayer.Instance.ReduceBgmVolume();
    }

    protected override void Update()
    {
        if (TouchBlocker is { ActiveSelf: true } && World.Time.Time >= mBlockUntil) TouchBlocker.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so the late teardown of an old screen does not
        // wipe a newer one's reference.
        if (sInstance == this) sInstance = null;
        if (!EventManager.HasInstance) return;
        EventManager.Instance.RemoveAction(EventType.ShopWeaponUpgraded, mOnWeaponUpgraded);
        EventManager.Instance.RemoveAction(EventType.ShopAttachmentUpgraded, mOnAttachmentUpgraded);
    }

    private void OnWeaponUpgraded(bool isFirst)
    {
        ShopWeaponButton? view = isFirst ? Weapon01 : Weapon02;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (view == null || data == null) return;
        view.Refresh();
        PlayUpgradeEffect(view.GameObject, data.GetWeaponData(isFirst).CurrentRank);
    }

    private void OnAttachmentUpgraded(bool isFirst, AttachmentType type)
    {
        AttachmentObjectGroup? group = isFirst ? AttachmentGroup01 : AttachmentGroup02;
        AttachmentObject? slot = group?.GetSlot(type);
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (slot == null || data == null) return;
        slot.Refresh();
        PlayUpgradeEffect(slot.GameObject, data.GetAttachmentData(isFirst, type).Rank);
    }

    /// <summary>A light by rank flares over the slot, which stands above the rest of the screen meanwhile, with a burst of sparkles.</summary>
    private void PlayUpgradeEffect(GameObject slot, int rank)
    {
        UpgradeEffectCount++;
        SoundPlayer.Instance.PlaySound(SoundType.升级);
        RectTransform slotRect = RectTransform.Of(slot);
        // The light is a square 466/285 times as wide as the slot: a 300-wide slot gets about
        // 490.5.
        float width = slotRect.Size.X * 466f / 285f;
        Image light = ShopUi.Picture(slot, "UpgradeLight", PathUtils.GetWeaponUpgradeEffectPath(rank), Vector2.Zero, new Vector2(width, width));
        light.Color = new Color(1f, 1f, 1f, 0f);
        GameObject? parent = slot.Parent;
        // Read before SetAsLastSibling changes it, so the completion callback can put the slot
        // back in its place.
        int index = slot.GetSiblingIndex();
        slot.SetAsLastSibling();
        Sequence sequence = World.Tweens.Sequence();
        sequence.Append(light.DOFade(1f, UpgradeEffectSeconds / 2f));
        sequence.Append(light.DOFade(0f, UpgradeEffectSeconds / 2f));
        sequence.OnComplete(() =>
        {
            if (!light.GameObject.IsDestroyed) light.GameObject.Destroy();
            // The saved index only has meaning under the same parent, so a slot that was moved
            // elsewhere meanwhile is left where it is.
            if (!slot.IsDestroyed && slot.Parent == parent) slot.SetSiblingIndex(index);
        });
        sequence.SetLink(slot);
        Sparkles(slot, rank);
    }

    private void Sparkles(GameObject slot, int rank)
    {
        const int count = 8;
        for (int i = 0; i < count; i++)
        {
            // Eight directions 45 degrees apart; i = 2 gives 90 degrees, so that sparkle ends at
            // about (0, 160) from its start.
            float angle = i * MathF.Tau / count;
            Image coin = ShopUi.Picture(slot, "Sparkle", PathUtils.GetJumpCoinPath(Math.Clamp(rank, 1, 5)), Vector2.Zero, new Vector2(36f, 36f));
            Vector2 end = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 160f;
            Sequence s = World.Tweens.Sequence();
            s.Append(coin.RectTransform.DOAnchorPos(end, UpgradeEffectSeconds).SetEase(Ease.OutQuad));
            // Join runs the fade alongside the move, so a sparkle is fully transparent just as it
            // reaches its end point.
            s.Join(coin.DOFade(0f, UpgradeEffectSeconds).SetEase(Ease.InQuad));
            s.OnComplete(() => { if (!coin.GameObject.IsDestroyed) coin.GameObject.Destroy(); });
            s.SetLink(coin.GameObject);
        }
    }
}
