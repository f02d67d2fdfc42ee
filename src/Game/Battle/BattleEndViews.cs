/*
 * Builds in code the object trees shown when a battle ends, and hands their components to the
 * objects that drive them. Build is the entry point: each private builder makes one subtree under
 * the canvas and returns the component its caller stores. The receivers are looked up through
 * their static Instance, so they must exist before Build runs; a missing one is skipped without an
 * error. Nothing is shown here: the views wait until BattleEnd and the other receivers call on
 * them.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Settlement;
using Bullseye.Game.Shop;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Battle;

/// <summary>
/// Puts the views of a battle's end on the battle canvas, under the HUD's popups: the flash of
/// the early-clear reward, the full-health reward, the pass and fail banners, the revival button
/// and the box and settlement popups; and hands them to the flow parts that use them.
/// </summary>
public static class BattleEndViews
{
    public const string PassCaption = "通关";
    public const string FailCaption = "失败";
    public const string TouchHintText = "点击屏幕继续";
    public const string VideoButtonCaption = "看视频复活";

    /// <summary>Where the banners stand, from the canvas centre.</summary>
    public static readonly Vector2 BannerPosition = new(0f, 60f);

    /// <summary>
    /// Without a BattleEnd, its reward, banners, video button and settlement layer are not built at
    /// all, whereas the countdown flash and the box list are built either way.
    /// </summary>
    public static void Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        World world = canvas.World;

        RewardCountDown reward = BuildRewardCountDown(canvas);
        if (LevelCountdownText.Instance is { } countdown) countdown.RewardCountDown = reward;

        BattleEnd? end = BattleEnd.Instance;
        if (end != null)
        {
            end.RewardCoinForFullHPPassView = BuildFullHPReward(canvas);
            // Both banners are made up front because the outcome is unknown here; BattleEnd.End
            // picks one later. If the picked one were null, BattleEnd would run the follow-up
            // action at once, with no screen to touch.
            end.PassLevelObject = BuildBanner(canvas, "PassLevelObject", ResourceNames.EndPassBanner, PassCaption);
            end.FailLevelObject = BuildBanner(canvas, "FailLevelObject", ResourceNames.EndFailBanner, FailCaption);
            end.MoveInVideoButton = BuildVideoButton(canvas);
            var settlement = new GameObject(world, nameof(SettlementLayer), canvas);
            // BattleEnd.OpenSettlement opens this layer when it is set, and goes back home when it
            // is null.
            end.SettlementLayer = settlement.AddComponent<SettlementLayer>();
            settlement.SetActive(false);
        }

        TreboxProductListView view = TreboxProductListView.Build(canvas);
        if (TreboxHandler.Instance is { } handler) handler.TreboxProductListView = view;
    }

    private static RewardCountDown BuildRewardCountDown(GameObject canvas)
    {
        var obj = new GameObject(canvas.World, nameof(RewardCountDown), canvas);
        RectTransform.Of(obj).Stretch();
        RewardCountDown reward = obj.AddComponent<RewardCountDown>();
        var flash = new GameObject(canvas.World, "Flash", obj);
        RectTransform.Of(flash).Stretch();
        Image image = flash.AddComponent<Image>();
        // Alpha starts at 0, so the white is invisible even once the object is switched on, until
        // something raises it.
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
        // Only the picture's object is switched off; the parent carrying RewardCountDown stays
        // active.
        flash.SetActive(false);
        reward.Flash = image;
        return reward;
    }

    private static RewardCoinForFullHPPassView BuildFullHPReward(GameObject canvas)
    {
        var obj = new GameObject(canvas.World, nameof(RewardCoinForFullHPPassView), canvas);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(600f, 90f);
        rect.AnchoredPosition = new Vector2(0f, 260f);
        RewardCoinForFullHPPassView view = obj.AddComponent<RewardCoinForFullHPPassView>();
        view.Group = obj.AddComponent<CanvasGroup>();
        var coin = new GameObject(canvas.World, "Coin", obj);
        RectTransform coinRect = RectTransform.Of(coin);
        coinRect.SetSize(64f, 64f);
        coinRect.AnchoredPosition = new Vector2(-240f, 0f);
        Image icon = coin.AddComponent<Image>();
        icon.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.HudCoin, false);
        icon.RaycastTarget = false;
        // Left blank because the amount is only known when BattleEnd.StopBattle passes it to Show.
        view.RewardText = SceneUi.Label(obj, "RewardText", "", 52f, new Vector2(30f, 0f), new Vector2(480f, 80f));
        obj.SetActive(false);
        return view;
    }

    private static EndLevelEffect BuildBanner(GameObject canvas, string name, string picture, string caption)
    {
        var obj = new GameObject(canvas.World, name, canvas);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(640f, 240f);
        rect.AnchoredPosition = BannerPosition;
        Image banner = obj.AddComponent<Image>();
        banner.Sprite = PathSpriteManager.Instance.GetSprite(picture, false);
        banner.RaycastTarget = false;
        SceneUi.Label(obj, "Caption", caption, 72f, new Vector2(0f, -40f), new Vector2(480f, 90f));
        // The hint sits just under the picture: the banner reaches down to -120 from its centre,
        // and the hint covers -125 to -175.
        TextLabel hint = SceneUi.Label(obj, "TouchHint", TouchHintText, 36f, new Vector2(0f, -150f), new Vector2(480f, 50f));
        EndLevelEffect effect = obj.AddComponent<EndLevelEffect>();
        effect.StarSprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectEndStar, false);
        effect.TouchHint = hint.GameObject;
        obj.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Uses two nested objects: the outer group slides and stays active, while the inner one holds
    /// the button and stays hidden until BattleEnd offers a revival.
    /// </summary>
    private static UIMoveGroup BuildVideoButton(GameObject canvas)
    {
        var group = new GameObject(canvas.World, "MoveInVideoButton", canvas);
        RectTransform.Of(group).SetSize(360f, 110f);
        RectTransform.Of(group).AnchoredPosition = new Vector2(0f, -170f);
        UIMoveGroup move = group.AddComponent<UIMoveGroup>();
        move.OutOffset = new Vector2(0f, -500f);

        var obj = new GameObject(canvas.World, nameof(RelifeVideoButton), group);
        RectTransform.Of(obj).SetSize(360f, 110f);
        obj.AddComponent<Image>().Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.HudVideoButton, false);
        RelifeVideoButton relife = obj.AddComponent<RelifeVideoButton>();
        relife.Button = obj.AddComponent<Button>();
        SceneUi.Label(obj, "Caption", VideoButtonCaption, 40f, new Vector2(40f, 0f), new Vector2(260f, 80f));
        obj.SetActive(false);
        // BattleEnd finds the button only through this reference; if it is not set, the defeat
        // screen skips the whole offer, slide included.
        if (BattleComObjects.Instance is { } objects) objects.RelifeVideoButton = obj;
        return move;
    }
}
