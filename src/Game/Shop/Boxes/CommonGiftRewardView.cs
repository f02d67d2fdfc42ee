/*
 * Presents one gift and gives it to the run when the player accepts. Show fills the popup and
 * stores the caller's callback; OnGetClick, reached by button, key or gamepad, then either applies
 * the gift through ApplyGift or opens a box popup, and both ways end in Close. The stored callback
 * doubles as the sign that the popup is shown, so it is set in Show and cleared only in Close.
 * While a box is open, mBoxOpen blocks further input here.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>
/// The popup of one gift: its picture and description, and a button that gives it. A box gift
/// opens a one-item box and closes with it. Keys: Enter or 1 press the button.
/// </summary>
public sealed class CommonGiftRewardView : Component
{
    public const string Title = "获得礼物";
    public const string GetCaption = "领取";

    /// <summary>
    /// Not null exactly while the popup is shown; IsShown rests on this.
    /// </summary>
    private Action? mCloseCallback;
    private long mShownFrame = -1;
    /// <summary>
    /// True from the moment a box gift is accepted until the box popup calls Close, so the same
    /// gift cannot open a second box.
    /// </summary>
    private bool mBoxOpen;

    public Button? GetButton { get; set; }

    public TextLabel? ContentText { get; set; }

    public Image? TitleFrame { get; set; }

    public Image? IconFrame { get; set; }

    public Image? IconImage { get; set; }

    public TreboxProductListView? TreboxProductListView { get; set; }

    public CoinBurstEffect? DropCoinEffect { get; set; }

    public GiftConfig? GiftConfig { get; private set; }

    /// <summary>The gift's description and parameters with the current level put in.</summary>
    public DescriptionAndParam? GiftParam { get; private set; }

    public bool IsShown => mCloseCallback != null;

    /// <summary>A hidden gift popup covering <paramref name="parent"/>, with its own box popup over it.</summary>
    public static CommonGiftRewardView Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        GameObject root = SceneUi.ModalLayer(parent, nameof(CommonGiftRewardView));
        CommonGiftRewardView view = root.AddComponent<CommonGiftRewardView>();

        var title = new GameObject(world, "TitleFrame", root);
        RectTransform titleRect = RectTransform.Of(title);
        titleRect.SetSize(600f, 120f);
        titleRect.AnchoredPosition = new Vector2(0f, 330f);
        view.TitleFrame = title.AddComponent<Image>();
        view.TitleFrame.RaycastTarget = false;
        SceneUi.Label(title, "Text", Title, 52f, new Vector2(0f, 8f), new Vector2(520f, 80f));

        // Centred at 90 like the icon frame, so the coins burst out from behind the gift's
        // picture.
        view.DropCoinEffect = CoinBurstEffect.Create(root);
        RectTransform.Of(view.DropCoinEffect.GameObject).AnchoredPosition = new Vector2(0f, 90f);
        // Behind everything the popup shows, over its backdrop only.
        view.DropCoinEffect.GameObject.SetAsFirstSibling();
        var frame = new GameObject(world, "IconFrame", root);
        RectTransform frameRect = RectTransform.Of(frame);
        frameRect.SetSize(300f, 300f);
        frameRect.AnchoredPosition = new Vector2(0f, 90f);
        view.IconFrame = frame.AddComponent<Image>();
        view.IconFrame.RaycastTarget = false;
        // A child of the frame, so it is drawn over it and moves with it.
        var icon = new GameObject(world, "IconImage", frame);
        RectTransform.Of(icon).SetSize(200f, 200f);
        view.IconImage = icon.AddComponent<Image>();
        view.IconImage.RaycastTarget = false;

        view.ContentText = SceneUi.Label(root, "ContentText", "", 40f, new Vector2(0f, -140f), new Vector2(900f, 140f));
        view.GetButton = SceneUi.TextButton(root, "GetButton", GetCaption, new Vector2(0f, -320f), new Vector2(380f, 100f), view.OnGetClick);
        SceneUi.KeyHint(view.GetButton.GameObject, "[Enter]/[1]", new Vector2(0f, -66f), 24f, new Vector2(300f, 30f));

        // Built beside this popup rather than inside it, so that hiding this one does not hide the
        // box.
        view.TreboxProductListView = TreboxProductListView.Build(parent);
        root.SetActive(false);
        return view;
    }

    /// <summary>Opens the popup for <paramref name="giftConfig"/>; <paramref name="closeCallback"/> runs once when it closes.</summary>
    public void Show(GiftConfig giftConfig, Action? closeCallback)
    {
        ArgumentNullException.ThrowIfNull(giftConfig);
        GiftConfig = giftConfig;
        // A caller without a callback gets an empty one, because null would mean that the popup is
        // not shown.
        mCloseCallback = closeCallback ?? (static () => { });
        // Lets Update skip this frame, so the key press that led here does not also accept the
        // gift.
        mShownFrame = World.Time.FrameCount;
        mBoxOpen = false;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();

        // Kept after filling the text, because OnGetClick takes the gift's amount from the same
        // copy.
        GiftParam = CreateGiftParam(giftConfig);
        if (ContentText != null) ContentText.Text = SafeDescription(GiftParam);
        if (TitleFrame != null) TitleFrame.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetTitleFramePath(giftConfig.Rarity), false);
        if (IconFrame != null) IconFrame.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetIconFramePath(giftConfig.Rarity), false);
        if (IconImage != null) IconImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetGiftIconPath(giftConfig.ID), false);
        DropCoinEffect?.Play(giftConfig.Rarity);
        SoundPlayer.Instance.PlaySound(SoundType.神秘礼物);
    }

    /// <summary>A copy of the gift's description with "当前波数" read as the current level.</summary>
    public static DescriptionAndParam CreateGiftParam(GiftConfig giftConfig)
    {
        ArgumentNullException.ThrowIfNull(giftConfig);
        // The replacement is added to a copy, as the config object is shared and the level changes
        // during a run.
        DescriptionAndParam dap = giftConfig.DAP.DeepCopy();
        dap.AddRepalceString(DescriptionAndParam.WordCurrentLevel, BattleHelper.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        return dap;
    }

    /// <summary>
    /// Gives a gift that is not a box to <paramref name="run"/>; false when it could give nothing
    /// (an upgrade with nothing below the top rank, or a box, which the popup opens instead).
    /// </summary>
    public static bool ApplyGift(GiftType type, DescriptionAndParam param, PlayerData run)
    {
        ArgumentNullException.ThrowIfNull(param);
        ArgumentNullException.ThrowIfNull(run);
        switch (type)
        {
            case GiftType.Coin1:
            case GiftType.Coin2:
                // A negative or unreadable parameter counts as 0, so a coin gift never takes coins
                // away; it still reports true.
                run.AddCoin(Math.Max(0, FirstParam(param)));
                return true;
            case GiftType.ShopFreeRefresh:
                // Adds to the free refreshes that are left instead of replacing them: 2 left and a
                // gift of 3 make 5.
                run.ProcessData.ShopRemainingFreeRefreshTimes += Math.Max(0, FirstParam(param));
                return true;
            case GiftType.UpgradeAttachment:
                // Checked before the random pick, which needs at least one active attachment below
                // the top rank to choose from.
                if (run.AttachmentGroup01.IsAllActiveAttachmentMaxRank()) return false;
                run.UpgradeAttachmentData(true, run.AttachmentGroup01.GetRandNotMaxRankActiveAttachmentType(), 1);
                return true;
            case GiftType.UpgradeWeapon:
                // An empty weapon slot or a weapon at its top rank has no rank to gain.
                if (!run.WeaponData01.IsActive() || run.WeaponData01.IsMaxRank()) return false;
                run.UpgradeWeaponData(true, 1);
                return true;
            case GiftType.Relife:
                run.ProcessData.RemainingRelifeTimes += 1;
                return true;
            default:
                // Both box types end here, since opening a box needs the popup and cannot be done
                // from a static method.
                return false;
        }
    }

    /// <summary>The get button: a box gift opens its box, any other gift is given, then the popup closes.</summary>
    public void OnGetClick()
    {
        // Ignores a press that comes while hidden, while the box is open, or before a gift has
        // been set.
        if (!IsShown || mBoxOpen || GiftConfig == null) return;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        GiftType type = GiftConfig.GiftType;
        // The pattern covers both box types and the null check applies to either. Without a box
        // popup the gift goes on to ApplyGift, which returns false for it, and the popup closes.
        if (type is GiftType.GreenBox or GiftType.RedBox && TreboxProductListView != null)
        {
            // Set before Show, so that if the box closes at once, the reset in Close comes last.
            mBoxOpen = true;
            // Close is handed over as the box's callback, so this popup stays up behind the box
            // and the caller hears of the end only after it.
            TreboxProductListView.Show(type == GiftType.GreenBox ? TreboxType.Green : TreboxType.Red, Close, RewardType.Gift);
            return;
        }
        PlayerData? run = BattleHelper.GetPlayerData();
        // The result is not used: a gift that could give nothing still closes the popup, so the
        // player is not held up.
        if (run != null) ApplyGift(type, GiftParam ?? CreateGiftParam(GiftConfig), run);
        Close();
    }

    private void Close()
    {
        Action? callback = mCloseCallback;
        if (callback == null) return;
        // Cleared and hidden before the callback runs, so the callback may call Show for another
        // gift without having its state wiped, and a second Close does nothing.
        mCloseCallback = null;
        mBoxOpen = false;
        GameObject.SetActive(false);
        callback();
    }

    // A gift row with a bad parameter gives nothing of it rather than stopping the shop.
    private static int FirstParam(DescriptionAndParam param)
    {
        // A gift without parameters is worth 0 and is not logged, unlike one whose parameter
        // cannot be read.
        if (param.GetParamCount() == 0) return 0;
        try
        {
            return param.GetParamInt(0);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or OverflowException)
        {
            Log.Warning("Gift parameter '" + param.Params + "' is no number: " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Falls back to the unfilled text with a warning, so that a bad config row still leaves a
    /// popup that can be accepted and closed.
    /// </summary>
    private static string SafeDescription(DescriptionAndParam param)
    {
        try
        {
            return param.GetDescription(true);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or OverflowException)
        {
            Log.Warning("Gift description '" + param.Description + "' could not be filled in: " + e.Message);
            return param.Description;
        }
    }

    protected override void Update()
    {
        // The box popup lies over this one while mBoxOpen is set, so keys pressed then must not
        // reach this button.
        if (!IsShown || mBoxOpen || World.Time.FrameCount <= mShownFrame) return;
        InputState input = World.Input;
        // Goes through the same method as the button, so its guards and sound apply to keys and to
        // the gamepad's south button too.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Digit1) || input.Gamepad.GetButtonDown(GamepadButton.South)) OnGetClick();
    }
}
