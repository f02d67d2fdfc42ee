/*
 * Offers energy for a rewarded video and pays it out through flying icons. Create builds the board
 * hidden and gives OnReward to the video button; Open refreshes the amounts and shows the board.
 * OnReward counts the use, closes the offer and starts the icons, and OnIconArrived then adds one
 * point to the stored energy and raises HomeEnergyAdded, on which the energy bar redraws.
 * UIEnergyIcon is set from outside and decides where the icons land.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;

namespace Bullseye.Game.Home;

/// <summary>
/// The offer of energy for a rewarded video, a few times a day. The energy arrives icon by icon as
/// the icons reach the bar, and may go above the cap.
/// </summary>
public sealed class WatchADToGetEnergy : Component
{
    public const string ADEventName = "ad_energy";
    public const string RemainingPrefix = "今日剩余次数：";

    /// <summary>
    /// The parent for the flying icons. They cannot hang under the offer itself, which Close
    /// deactivates before they start.
    /// </summary>
    private GameObject? mCanvas;

    public TextLabel? NumberText { get; private set; }

    public TextLabel? RemainingText { get; private set; }

    public VideoButton? VideoButton { get; private set; }

    /// <summary>The bar's icon the energy flies to.</summary>
    public RectTransform? UIEnergyIcon { get; set; }

    /// <summary>
    /// Makes one flying icon; can be replaced to change its look without touching the payout.
    /// </summary>
    public ObjectTemplate EnergyPrefab { get; set; } = CreateEnergyIcon;

    /// <summary>
    /// Read from the active flag, so there is no second state to keep in step with Open and Close.
    /// </summary>
    public bool IsOpen => GameObject.ActiveSelf;

    public static WatchADToGetEnergy Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = SceneUi.ModalLayer(canvas, nameof(WatchADToGetEnergy));
        WatchADToGetEnergy offer = root.AddComponent<WatchADToGetEnergy>();
        offer.mCanvas = canvas;
        var board = new GameObject(canvas.World, "Board", root);
        RectTransform.Of(board).SetSize(new Vector2(820f, 560f));
        board.AddComponent<Image>().Color = new Color(0.16f, 0.12f, 0.12f, 1f);
        SceneUi.Label(board, "Title", "补充体力", 56f, new Vector2(0f, 200f), new Vector2(700f, 90f));
        var icon = new GameObject(canvas.World, "Icon", board);
        RectTransform iconRect = RectTransform.Of(icon);
        iconRect.SetSize(new Vector2(110f, 110f));
        iconRect.AnchoredPosition = new Vector2(-70f, 70f);
        icon.AddComponent<Image>().Color = new Color(1f, 0.84f, 0.2f);
        offer.NumberText = SceneUi.Label(board, "NumberText", string.Empty, 56f, new Vector2(70f, 70f), new Vector2(200f, 90f));
        offer.RemainingText = SceneUi.Label(board, "RemainingText", string.Empty, 36f, new Vector2(0f, -40f), new Vector2(700f, 60f));
        offer.VideoButton = VideoButton.Create(board, "VideoButton", "看视频领取", new Vector2(0f, -170f), new Vector2(360f, 110f));
        offer.VideoButton.SetADInfo(offer.OnReward, ADEventName);
        SceneUi.TextButton(board, "CloseButton", "X", new Vector2(370f, 240f), new Vector2(70f, 70f), offer.Close);
        root.SetActive(false);
        return offer;
    }

    public void Open()
    {
        GameConfig config = GameConfig.Instance;
        int remaining = GameHelper.GetRemainingTimeForADEnergy();
        if (NumberText != null) NumberText.Text = "x" + config.EnergyRecoverByAD.ToString(CultureInfo.InvariantCulture);
        if (RemainingText != null) RemainingText.Text = RemainingPrefix + remaining.ToString(CultureInfo.InvariantCulture);
        // With no videos left today the offer still opens and shows the count, but its button is
        // disabled.
        VideoButton?.SetInteractable(remaining > 0);
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>The video's reward: today's count goes up at once, the energy as each icon lands.</summary>
    public void OnReward()
    {
        // The button of an offer used up today may still be pressed by a key; the count is the rule.
        if (GameHelper.GetRemainingTimeForADEnergy() <= 0) return;
        // Counted before the icons fly, so another reward during the flight already meets the
        // lower remaining count.
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.ADEnergyTime, 1);
        int number = GameConfig.Instance.EnergyRecoverByAD;
        GameObject canvas = mCanvas ?? GameObject;
        Vector2 from = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
        // Without a target icon the flight ends where it began, at the screen centre; the energy
        // is still paid by the callback.
        Vector2 to = UIEnergyIcon != null ? UIEnergyIcon.LocalToScreenPoint(Vector2.Zero) : from;
        // Icon and world are copied to locals so that the callback does not depend on this
        // component, which is hidden by then.
        RectTransform? icon = UIEnergyIcon;
        World world = World;
        Close();
        // The payout relies on the callback running once per point: for a reward of 5, five
        // arrivals add 1 each.
        CollectObjectActions.Show(canvas, EnergyPrefab, number, from, to, () => OnIconArrived(world, icon));
    }

    private static void OnIconArrived(World world, RectTransform? icon)
    {
        // The bar may be destroyed while icons are in the air; only the pulse is skipped then, and
        // the point is still added below.
        if (icon != null && !icon.GameObject.IsDestroyed)
        {
            // Arrivals can follow faster than the 0.16 second pulse, so each starts from normal
            // size instead of a half-grown one.
            icon.GameObject.Transform.LocalScale = Vector2.One;
            world.Tweens.Sequence()
                .Append(icon.GameObject.Transform.DOScale(1.25f, 0.08f))
                .Append(icon.GameObject.Transform.DOScale(1f, 0.08f))
                .SetLink(icon.GameObject);
        }
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.Energy, 1);
        // Raised after the value is stored, because UIEnergy reads the stored energy again when it
        // hears this event.
        EventManager.Instance.NotifyEvent(EventType.HomeEnergyAdded);
    }

    private static GameObject CreateEnergyIcon(World world, GameObject? parent)
    {
        var obj = new GameObject(world, "EnergyFly", parent);
        RectTransform.Of(obj).SetSize(new Vector2(56f, 56f));
        Image image = obj.AddComponent<Image>();
        image.Color = new Color(1f, 0.84f, 0.2f);
        // An icon in flight must not catch presses meant for the controls under it.
        image.RaycastTarget = false;
        return obj;
    }
}
