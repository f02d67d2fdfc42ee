using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Platform;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>
/// The shop's fourth slot on gift levels: a video button that hands out two gifts (on the desktop
/// the video button grants at once); G presses it.
/// </summary>
public sealed class ShopGiftView : Component
{
    public const string ADName = ConstantEvent.AdGift;
    public const string VideoCaption = "看视频领礼物";
    public const string SlotTitle = "神秘礼物";

    private bool mRewarded;

    /// <summary>Run when the video's reward arrives, before the gifts show.</summary>
    public Action? RewardCallBack { get; set; }

    public VideoButton? VideoButton { get; set; }

    public GiftHandler? GiftHandler { get; set; }

    public static ShopGiftView Create(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        var obj = new GameObject(world, nameof(ShopGiftView), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(ProductItemViewBase.CardSize);
        rect.AnchoredPosition = position;
        ShopGiftView view = obj.AddComponent<ShopGiftView>();

        Image frame = obj.AddComponent<Image>();
        frame.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetProductFramePath(4), false);
        frame.RaycastTarget = false;
        SceneUi.Label(obj, "Title", SlotTitle, 40f, new Vector2(0f, 242f), new Vector2(340f, 56f)).Color = RarityColors.GetRarityColor(4);
        var icon = new GameObject(world, "Icon", obj);
        RectTransform iconRect = RectTransform.Of(icon);
        iconRect.SetSize(220f, 220f);
        iconRect.AnchoredPosition = new Vector2(0f, 80f);
        Image iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetGiftIconPath((int)GiftType.RedBox), false);
        iconImage.RaycastTarget = false;
        SceneUi.Label(obj, "Content", "随机获得两份礼物", 30f, new Vector2(0f, -90f), new Vector2(330f, 50f));

        view.VideoButton = VideoButton.Create(obj, "VideoButton", VideoCaption, new Vector2(0f, -330f), new Vector2(360f, 100f));
        view.VideoButton.SetADInfo(view.OnVideoReward, ADName);
        // The button's picture has its play mark on the left: the caption keeps clear of it.
        if (view.VideoButton.GameObject.GetComponentInChildren<TextLabel>() is { } caption)
        {
            caption.FontSize = 36f;
            caption.RectTransform.AnchoredPosition = new Vector2(36f, 0f);
        }
        SceneUi.KeyHint(view.VideoButton.GameObject, "[G]", new Vector2(150f, 34f), 24f, new Vector2(60f, 30f));

        view.GiftHandler = GiftHandler.Instance ?? BuildGiftHandler(parent);
        return view;
    }

    /// <summary>The video's reward: the shop forgets the gift slot, the slot hides, the gifts show. Once.</summary>
    public void OnVideoReward()
    {
        if (mRewarded) return;
        mRewarded = true;
        RewardCallBack?.Invoke();
        GameObject.SetActive(false);
        GiftHandler?.ShowGifts();
    }

    // The gifts cover the whole screen, so they hang from the canvas, not from the slot.
    private static GiftHandler BuildGiftHandler(GameObject parent)
    {
        GameObject canvas = parent;
        while (canvas.Parent != null && canvas.GetComponent<Canvas>() == null) canvas = canvas.Parent;
        var obj = new GameObject(parent.World, nameof(GiftHandler), canvas);
        RectTransform.Of(obj).Stretch();
        GiftHandler handler = obj.AddComponent<GiftHandler>();
        handler.CommonGiftRewardView = CommonGiftRewardView.Build(obj);
        obj.SetActive(false);
        return handler;
    }

    protected override void Update()
    {
        if (mRewarded || ShopPopups.IsAnyOpen) return;
        if (World.Input.GetKeyDown(Key.G)) VideoButton?.OnClick();
    }
}
