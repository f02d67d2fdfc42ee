/*
 * Assembles the shop's object tree in code and wires its parts together through ShopRoot. Build
 * first makes sure there is stock to show, then creates the canvas and its controls, hands each
 * reference to the component that uses it, and adds the popups and the touch blocker last because
 * later siblings cover earlier ones. Buttons are created with an empty callback and then cleared,
 * leaving the real listeners to be added by the components that own them or, for the play button,
 * near the end of Build. MakeSlotView is not called here but given to the product list as its slot
 * factory.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Shop.Bag;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// Builds the shop screen: the product row, the player's weapon and attachments, coins, refresh,
/// bag, next-level hint and play button, the popups over them and the touch blocker on top.
/// </summary>
public static class ShopSceneBuilder
{
    public const string CanvasName = "ShopCanvas";
    public const string PlayCaption = "开始战斗";
    public const string BagCaption = "背包";
    public const string PlayButtonName = "NextBattleButton";

    public static readonly Vector2 RowPoint = new(0f, 60f);
    public static readonly Vector2 Weapon01Point = new(-700f, -400f);
    public static readonly Vector2 WeaponSize = new(300f, 170f);
    public static readonly Vector2 Weapon02Point = new(260f, -400f);
    public static readonly Vector2 Weapon02Size = new(220f, 140f);
    /// <summary>
    /// Shared by both attachment groups, which Build places on the same spot.
    /// </summary>
    public static readonly Vector2 AttachmentRowPoint = new(-520f, -400f);
    public static readonly Vector2 RefreshPoint = new(530f, -335f);
    public static readonly Vector2 BagPoint = new(530f, -455f);
    public static readonly Vector2 SideButtonSize = new(260f, 96f);
    public static readonly Vector2 PlayPoint = new(800f, -395f);
    public static readonly Vector2 PlaySize = new(230f, 200f);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Runs before any view is created, so the product row does not start from a selector that
        // has never drawn.
        EnsureStock();
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        GameObject canvas = SceneUi.Canvas(world, CanvasName);
        ShopRoot root = canvas.AddComponent<ShopRoot>();

        // Without player data the title falls back to level 1 and the rest of the screen is still
        // built.
        int level = data?.CurrentLevel ?? 1;
        TextLabel title = SceneUi.Label(canvas, "Title", string.Create(CultureInfo.InvariantCulture, $"商店  第 {level} 关"), 52f, new Vector2(0f, 485f), new Vector2(800f, 80f));
        TextLabel hint = ShopUi.Text(canvas, "NextLevelHint", "", 36f, new Vector2(0f, 425f), new Vector2(600f, 50f));
        hint.Color = ShopUi.HintColor;
        canvas.AddComponent<ShopNextLevelHint>().HintText = hint;
        GameObject coins = BuildCoins(canvas);

        GameObject rowObj = ShopUi.Rect(canvas, nameof(ShopProductListView), RowPoint, new Vector2(1600f, 700f));
        ShopProductListView row = rowObj.AddComponent<ShopProductListView>();
        // The "prefab" is a method: the list calls it with the row object as parent and gets back
        // a wired slot.
        row.ShopProductItemViewPrefab = MakeSlotView;

        var weapons = new GameObject(world, nameof(WeaponGroup), canvas);
        // Stretched over the whole canvas so that the weapon and attachment points below are
        // measured in the same space as the other controls' points.
        RectTransform.Of(weapons).Stretch();
        WeaponGroup group = weapons.AddComponent<WeaponGroup>();
        root.Weapon01 = ShopWeaponButton.Create(weapons, true, Weapon01Point, WeaponSize);
        // Placed above the slot from its centre: 170 / 2 + 18 = 103 up for the first weapon, and
        // 140 / 2 + 16 = 86 for the second.
        ShopUi.Text(root.Weapon01.GameObject, "Caption", "主武器", 26f, new Vector2(0f, WeaponSize.Y / 2f + 18f), new Vector2(WeaponSize.X, 34f));
        root.Weapon02 = ShopWeaponButton.Create(weapons, false, Weapon02Point, Weapon02Size);
        ShopUi.Text(root.Weapon02.GameObject, "Caption", "副武器", 24f, new Vector2(0f, Weapon02Size.Y / 2f + 16f), new Vector2(Weapon02Size.X, 30f));
        group.Weapon02 = root.Weapon02;
        // The two groups overlap, and only the first is told to build its row. ShopRoot reaches
        // both through GetSlot, while WeaponGroup is given just the second.
        root.AttachmentGroup01 = AttachmentRow(weapons, "AttachmentGroup01", true, AttachmentRowPoint, true);
        root.AttachmentGroup02 = AttachmentRow(weapons, "AttachmentGroup02", false, AttachmentRowPoint, false);
        group.AttachmentGroup02 = root.AttachmentGroup02;

        Button refresh = ShopUi.Button(canvas, nameof(ShopRefreshButton), "", RefreshPoint, SideButtonSize, static () => { });
        // ShopRefreshButton adds its own click listener in Start, so the button must carry no
        // other, and Button and PriceText have to be set before Start runs.
        refresh.OnClick.RemoveAllListeners();
        ShopRefreshButton refreshButton = refresh.GameObject.AddComponent<ShopRefreshButton>();
        refreshButton.Button = refresh;
        // Looked up before the key hint is added, because the hint is a TextLabel under the same
        // button and could otherwise be taken for the price.
        refreshButton.PriceText = refresh.GameObject.GetComponentInChildren<TextLabel>();
        // Sits near the top right corner: 260 / 2 - 40 = 90 across and 96 / 2 - 4 = 44 up from the
        // button's centre.
        ShopUi.KeyHint(refresh.GameObject, "F", new Vector2(SideButtonSize.X / 2f - 40f, SideButtonSize.Y / 2f - 4f));
        root.RefreshButton = refreshButton;

        root.BagButton = ShopUi.Button(canvas, "BagButton", BagCaption, BagPoint, SideButtonSize, static () => { });
        root.BagButton.OnClick.RemoveAllListeners();
        ShopUi.KeyHint(root.BagButton.GameObject, "Tab", new Vector2(SideButtonSize.X / 2f - 40f, SideButtonSize.Y / 2f - 4f));

        root.PlayButton = ShopUi.Button(canvas, PlayButtonName, PlayCaption, PlayPoint, PlaySize, static () => { });
        root.PlayButton.OnClick.RemoveAllListeners();
        ShopUi.KeyHint(root.PlayButton.GameObject, "Enter", new Vector2(0f, -PlaySize.Y / 2f + 24f));
        // Must come after all the controls it names exist, since their references are used without
        // null checks. The first list pairs refresh, bag and coins with the preference key for
        // their X position; the second passes the remaining controls without a key.
        ShopButtonLayout.Apply(
            [(RectTransform.Of(refresh.GameObject), PlayerPrefsKey.RefreshButtonX), (RectTransform.Of(root.BagButton.GameObject), PlayerPrefsKey.BagButtonX), (RectTransform.Of(coins), PlayerPrefsKey.ShopCoinX)],
            [RectTransform.Of(title.GameObject), RectTransform.Of(hint.GameObject), RectTransform.Of(root.Weapon01!.GameObject), RectTransform.Of(root.Weapon02!.GameObject),
             RectTransform.Of(root.AttachmentGroup01!.GameObject), RectTransform.Of(root.PlayButton.GameObject)]);

        // Over the screen, in the order they cover each other.
        ShopProductTooltip.Create(canvas);
        ShopWeaponDetailPanel.Create(canvas);
        group.WeaponInfoPopup = ShopInfoPopup.Create<WeaponInfoPopup>(canvas, nameof(WeaponInfoPopup));
        group.AttachmentInfoPopup = ShopInfoPopup.Create<AttachmentInfoPopup>(canvas, nameof(AttachmentInfoPopup));
        root.BagPopup = BagPopup.Create(canvas);

        ShopControls controls = canvas.AddComponent<ShopControls>();
        controls.Root = root;
        controls.Row = row;
        // PlayNextLevel is handed to ShopControls, and the click listener below goes through
        // PlayFromButton instead of calling it directly.
        controls.Play = PlayNextLevel;
        root.PlayButton.OnClick.AddListener(() => controls.PlayFromButton());
        controls.FocusFrame = SceneUi.FocusFrame(canvas);

        GameObject blocker = ShopUi.Layer(canvas, "TouchBlocker");
        // Alpha 0 keeps the layer invisible while its Image covers the canvas; ShopRoot then
        // switches the whole object on and off.
        blocker.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        root.TouchBlocker = blocker;
    }

    /// <summary>The play button: the run is saved as it leaves the shop, then the next level starts.</summary>
    public static void PlayNextLevel()
    {
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        // The shop lowered the music; the battle keeps the same track playing, so it would stay low for the rest of the run.
        if (BGMPlayer.HasInstance) BGMPlayer.Instance.RecoverBgmVolume(true);
        GameScenes.PlayNextLevel();
    }

    /// <summary>
    /// A shop opened on a run whose stock was never drawn (straight from the command line) draws
    /// one the way a won level does, rather than showing three empty slots.
    /// </summary>
    private static void EnsureStock()
    {
        ShopProductSelector? stock = ProcessDataManager.Instance.ShopProductSelector;
        // CreateTimes above zero means the stock was already drawn, so opening the shop again on
        // the same run keeps the products as they are. The refresh button makes the same call with
        // false.
        if (stock != null && ProcessDataManager.Instance.PlayerData != null && stock.CreateTimes == 0) stock.CreateShopProducts(true);
    }

    private static GameObject BuildCoins(GameObject canvas)
    {
        GameObject coins = ShopUi.Rect(canvas, nameof(ShopCoinView), new Vector2(760f, 480f), new Vector2(300f, 70f));
        Image icon = ShopUi.Panel(coins, "Icon", new Vector2(-100f, 0f), new Vector2(56f, 56f), Color.White);
        icon.Sprite = HudTemplates.Picture(ResourceNames.HudCoin);
        // The text is 220 wide and centred at 40, so it starts at -70, just right of the icon's
        // edge at -72, and ends at the holder's edge at 150. Left alignment lets a longer number
        // grow away from the icon.
        TextLabel text = ShopUi.Text(coins, "Text", "", 44f, new Vector2(40f, 0f), new Vector2(220f, 60f), TextAnchor.MiddleLeft);
        coins.AddComponent<ShopCoinView>().CoinText = text;
        return coins;
    }

    private static AttachmentObjectGroup AttachmentRow(GameObject parent, string name, bool isFirst, Vector2 point, bool buildsRow)
    {
        GameObject obj = ShopUi.Rect(parent, name, point, new Vector2(660f, 150f));
        AttachmentObjectGroup group = obj.AddComponent<AttachmentObjectGroup>();
        // Only the flags are set here; no slot is created in this method, so they must be in place
        // before the group reads them.
        group.IsFirst = isFirst;
        group.BuildsRow = buildsRow;
        return group;
    }

    /// <summary>One product slot: highlight, card background, buy button with price and coin, lock, upgrade arrow.</summary>
    public static ShopProductItemView MakeSlotView(GameObject row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Vector2 card = ProductItemViewBase.CardSize;
        // The extra 200 leaves 100 above and below the card. The lock button, 60 high and centred
        // 40 above the card's top edge, fits in the upper part.
        GameObject obj = ShopUi.Rect(row, nameof(ShopProductItemView), Vector2.Zero, new Vector2(card.X, card.Y + 200f));
        ShopProductItemView view = obj.AddComponent<ShopProductItemView>();
        obj.AddComponent<ShopCardHover>().View = view;

        // 24 larger than the card in both directions, it shows as a 12-wide border, and being
        // created before the card background it lies behind it.
        view.Highlight = ShopUi.Panel(obj, "Highlight", Vector2.Zero, card + new Vector2(24f, 24f), new Color(1f, 0.85f, 0.3f, 0.8f));
        view.Highlight.GameObject.SetActive(false);
        // The one panel in the slot that asks for raycasts; the highlight, coin and arrow keep the
        // default of false and do not take the pointer from what lies beneath.
        view.CardBackground = ShopUi.Panel(obj, "CardBackground", Vector2.Zero, card, new Color(0.13f, 0.14f, 0.19f, 0.95f), raycast: true);

        Button buy = ShopUi.Button(obj, "BuyButton", "", ShopProductItemView.BuyButtonPosition, new Vector2(280f, 84f), static () => { });
        buy.OnClick.RemoveAllListeners();
        // Fetched before the coin and key hint are added, so the only label under the button is
        // its caption, which becomes the price text.
        TextLabel caption = buy.GameObject.GetComponentInChildren<TextLabel>()!;
        caption.RectTransform.SetSize(180f, 80f);
        view.BuyButton = buy;
        view.PriceText = caption;
        view.CoinImage = ShopUi.Panel(buy.GameObject, "Coin", new Vector2(-60f, 0f), new Vector2(48f, 48f), Color.White);
        view.CoinImage.Sprite = HudTemplates.Picture(ResourceNames.HudCoin);
        view.BuyHint = ShopUi.KeyHint(buy.GameObject, "1", new Vector2(-110f, 30f));

        Button lockButton = ShopUi.Button(obj, "LockButton", "", new Vector2(card.X / 2f - 70f, card.Y / 2f + 40f), new Vector2(130f, 60f), static () => { });
        lockButton.OnClick.RemoveAllListeners();
        view.LockButton = lockButton;
        view.LockImage = lockButton.GameObject.GetComponent<Image>();
        view.LockText = lockButton.GameObject.GetComponentInChildren<TextLabel>();
        if (view.LockText != null) view.LockText.FontSize = 30f;
        view.LockHint = ShopUi.KeyHint(lockButton.GameObject, "L+1", new Vector2(-120f, 0f));

        GameObject arrowHolder = ShopUi.Rect(obj, "UpgradeArrow", new Vector2(-card.X / 2f + 50f, -card.Y / 2f + 40f), new Vector2(60f, 60f));
        Image arrow = ShopUi.Panel(arrowHolder, "Arrow", Vector2.Zero, new Vector2(50f, 60f), new Color(0.3f, 1f, 0.4f));
        ShopUi.Text(arrow.GameObject, "Text", "▲", 44f, Vector2.Zero, new Vector2(60f, 60f)).Color = new Color(0.1f, 0.4f, 0.1f);
        // The arrow is hidden, not its holder, so activating UpgradeImage's object is enough to
        // show it together with its glyph.
        arrow.GameObject.SetActive(false);
        view.UpgradeImage = arrow;
        return view;
    }
}
