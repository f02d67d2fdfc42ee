/*
 * Assembles the battle screen once, in code: Build creates each element under the battle canvas,
 * adds its component and hands that component the labels, images and buttons it works with.
 * Nothing here runs per frame; after Build the added components keep their own elements current.
 * The pause and bomb buttons and whatever BattleControls adds hang under one BattleControls
 * object, so a single UIMoveGroup can slide them away together, while the health bar, coins, boxes
 * and labels sit directly on the canvas and stay. Placed, IconButton, Window and Fill are the
 * shared building steps beneath the larger methods.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Hud;

/// <summary>Puts the battle screen on a battle canvas: health, coins, bombs, boxes, labels, pause.</summary>
public static class BattleHud
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, so (0, 1) is its top
    /// left corner and (1, 0) its bottom right. Offsets that lead into the screen are therefore
    /// negative in y from the top and negative in x from the right.
    /// </summary>
    private static readonly Vector2 sTopLeft = new(0f, 1f);
    private static readonly Vector2 sTopRight = new(1f, 1f);
    private static readonly Vector2 sTopCentre = new(0.5f, 1f);
    private static readonly Vector2 sBottomRight = new(1f, 0f);
    private static readonly Color sPanelColor = new(0.08f, 0.09f, 0.12f, 0.92f);

    /// <summary>
    /// BattleEnd and BattleDropManager are looked up once, during this call. They must already
    /// exist for the control group and the fly canvas to reach them; when either is absent its link
    /// is skipped and the rest is still built.
    /// </summary>
    public static void Build(World world, GameObject battleCanvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(battleCanvas);
        BuildHPBar(battleCanvas);
        BuildCoins(battleCanvas);
        GameObject controls = BuildControls(battleCanvas);
        BuildBombButton(controls);
        BattleControls.Build(controls);
        BuildTreboxRow(battleCanvas);
        BuildLabels(battleCanvas);
        // The popup is added to the canvas after the controls and labels, so it comes later in
        // sibling order than they do. The pause button made next does not change that, because it
        // goes inside the controls object.
        PausePopup popup = BuildPausePopup(battleCanvas);
        Button pause = IconButton(controls, "PauseButton", ResourceNames.HudPauseButton, sTopRight, new Vector2(-70f, -60f), new Vector2(96f, 96f));
        pause.OnClick.AddListener(popup.Open);
        BattleDropManager? drops = BattleDropManager.Instance;
        if (drops != null) drops.FlyCanvas = battleCanvas;
    }

    /// <summary>The controls on the right edge, which slide off to the right when the battle stops.</summary>
    private static GameObject BuildControls(GameObject canvas)
    {
        var controls = new GameObject(canvas.World, "BattleControls", canvas);
        RectTransform.Of(controls).Stretch();
        UIMoveGroup move = controls.AddComponent<UIMoveGroup>();
        // Far enough that the slots and the reload button near the middle leave the screen too.
        move.OutOffset = new Vector2(1800f, 0f);
        // Gives the battle's end the group to move. Without this link the controls are still
        // built, but BattleEnd gets no reference to them from here.
        if (BattleEnd.Instance is { } end) end.MoveOutUI = move;
        return controls;
    }

    /// <summary>
    /// The three fills are created from back to front: the trailing fill, the glow, then the solid
    /// fill. Reordering these calls changes their sibling order and with it which one covers the
    /// others. The separator is passed as a template method rather than a finished object, so the
    /// bar can make as many lines as it needs.
    /// </summary>
    private static void BuildHPBar(GameObject canvas)
    {
        GameObject bar = Placed(canvas, "PlayerHPBar02", sTopLeft, new Vector2(360f, -60f), new Vector2(PlayerHPBar02.DefaultWidth, PlayerHPBar02.DefaultHeight));
        Image back = bar.AddComponent<Image>();
        back.Sprite = HudTemplates.Picture(ResourceNames.HudHpBarBack);
        back.Color = new Color(0.15f, 0.15f, 0.18f);
        back.RaycastTarget = false;
        PlayerHPBar02 hp = bar.AddComponent<PlayerHPBar02>();
        hp.Background = back;
        hp.FillFollow = Fill(bar, "FillFollow", ResourceNames.HudHpBarFill, new Color(1f, 1f, 1f, 0.85f), 0f);
        // The glow starts GlowMargin further left than the other two fills, so its picture begins
        // outside the bar's left edge.
        hp.FillVague = Fill(bar, "FillVague", ResourceNames.HudHpBarGlow, new Color(1f, 1f, 1f, 0.35f), -PlayerHPBar02.GlowMargin);
        hp.FillImage = Fill(bar, "FillImage", ResourceNames.HudHpBarFill, Color.White, 0f);
        hp.SpliteLinePrefab = HudTemplates.SplitLine;
        GameObject heart = Placed(bar, "Heart", new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(56f, 56f));
        heart.AddComponent<Image>().Sprite = HudTemplates.Picture(ResourceNames.HudHeart);
    }

    private static Image Fill(GameObject bar, string name, string picture, Color color, float x)
    {
        GameObject obj = Placed(bar, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(PlayerHPBar02.DefaultWidth, PlayerHPBar02.DefaultHeight));
        // With the pivot on the left edge, a change of width moves only the right end. A fill cut
        // to half its width keeps its left end in place and loses its right half.
        RectTransform.Of(obj).Pivot = new Vector2(0f, 0.5f);
        Image image = obj.AddComponent<Image>();
        image.Sprite = HudTemplates.Picture(picture);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildCoins(GameObject canvas)
    {
        GameObject coins = Placed(canvas, "PlayerCoins", sTopLeft, new Vector2(140f, -130f), new Vector2(64f, 64f));
        coins.AddComponent<Image>().Sprite = HudTemplates.Picture(ResourceNames.HudCoin);
        TextLabel number = SceneUi.Label(coins, "CoinNumberText", "0", 44f, new Vector2(110f, 0f), new Vector2(160f, 60f));
        // Left alignment keeps the first digit at a fixed distance from the coin picture, so a
        // longer number grows to the right.
        number.Alignment = TextAnchor.MiddleLeft;
        coins.AddComponent<PlayerCoins>().CoinNumberText = number;
    }

    private static void BuildBombButton(GameObject canvas)
    {
        // The button's place comes from stored preferences, as an offset from the bottom right
        // corner, so a place inside the screen has a negative x and a positive y. It is read only
        // here; preferences changed later do not move a button that is already built.
        var at = new Vector2(PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BombButtonX), PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BombButtonY));
        Button button = IconButton(canvas, "BombButton", ResourceNames.HudBombButton, sBottomRight, at, new Vector2(140f, 140f));
        TextLabel number = SceneUi.Label(button.GameObject, "BombNumberText", "0", 40f, new Vector2(50f, -50f), new Vector2(80f, 50f));
        BombButton bomb = button.GameObject.AddComponent<BombButton>();
        bomb.BombNumberText = number;
        // Relies on IconButton having put an Image on the same object as the Button. The component
        // needs that image to swap between the light and dark pictures set below.
        bomb.ButtonImage = button.GameObject.GetComponent<Image>();
        bomb.LightSprite = HudTemplates.Picture(ResourceNames.HudBombButton);
        bomb.DarkSprite = HudTemplates.Picture(ResourceNames.HudBombButtonDark);
        button.OnClick.AddListener(bomb.OnClick);
    }

    private static void BuildTreboxRow(GameObject canvas)
    {
        GameObject row = Placed(canvas, "TreboxGroupView", sTopRight, new Vector2(-80f, -150f), new Vector2(64f, 58f));
        row.AddComponent<TreboxGroupView>();
    }

    private static void BuildLabels(GameObject canvas)
    {
        GameObject level = Placed(canvas, "LevelText", sTopCentre, new Vector2(0f, -50f), new Vector2(300f, 60f));
        level.AddComponent<LevelText>().Level = SceneUi.Label(level, "Level", "", 48f, Vector2.Zero, new Vector2(300f, 60f));
        GameObject info = Placed(canvas, "BattleLevelInfo", sTopRight, new Vector2(-300f, -60f), new Vector2(200f, 100f));
        BattleLevelInfo view = info.AddComponent<BattleLevelInfo>();
        // The two lines lie 44 apart, at 22 and -22, which equals their height of 44, so they meet
        // without overlapping inside the 100 high block.
        view.DifficultyText = SceneUi.Label(info, "DifficultyText", "", 36f, new Vector2(0f, 22f), new Vector2(200f, 44f));
        view.WeaveText = SceneUi.Label(info, "WeaveText", "", 36f, new Vector2(0f, -22f), new Vector2(200f, 44f));
    }

    private static PausePopup BuildPausePopup(GameObject canvas)
    {
        // The popup component sits on the root and everything visible goes under the child Panel.
        // Panel can then be switched off without deactivating the object that carries the
        // component.
        var root = new GameObject(canvas.World, "PausePopup", canvas);
        RectTransform.Of(root).Stretch();
        PausePopup popup = root.AddComponent<PausePopup>();
        var panel = new GameObject(canvas.World, "Panel", root);
        RectTransform.Of(panel).Stretch();
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        popup.Panel = panel;

        GameObject pauseMenu = Window(panel, "PauseMenu", new Vector2(640f, 640f));
        SceneUi.Label(pauseMenu, "Title", "暂停", 60f, new Vector2(0f, 240f), new Vector2(400f, 80f));
        // The empty callbacks give these buttons no action at this point; the popup receives the
        // buttons themselves through its properties. The four are 96 high and 120 apart (110, -10,
        // -130, -250), which leaves gaps of 24.
        popup.PlayButton = SceneUi.TextButton(pauseMenu, "PlayButton", "继续", new Vector2(0f, 110f), new Vector2(420f, 96f), static () => { });
        popup.RestartButton = SceneUi.TextButton(pauseMenu, "RestartButton", "重新开始", new Vector2(0f, -10f), new Vector2(420f, 96f), static () => { });
        popup.SettingButton = SceneUi.TextButton(pauseMenu, "SettingButton", "设置", new Vector2(0f, -130f), new Vector2(420f, 96f), static () => { });
        popup.BackButton = SceneUi.TextButton(pauseMenu, "BackButton", "返回主页", new Vector2(0f, -250f), new Vector2(420f, 96f), static () => { });
        popup.PauseMenu = pauseMenu;

        GameObject settlementMenu = Window(panel, "SettlementMenu", new Vector2(1200f, 760f));
        SceneUi.Label(settlementMenu, "Title", "背包", 60f, new Vector2(0f, 320f), new Vector2(400f, 80f));
        var bag = new GameObject(canvas.World, "BagScrollContent", settlementMenu);
        // The bag area takes 1100 by 560 of the 1200 by 760 window, which leaves height for the
        // title at 320.
        RectTransform.Of(bag).SetSize(1100f, 560f);
        popup.BagScrollContent = bag;
        popup.SettlementMenu = settlementMenu;

        popup.CloseButton = SceneUi.TextButton(panel, "CloseButton", "X", new Vector2(620f, 400f), new Vector2(96f, 96f), static () => { });

        // Created last under the panel, so the question follows both menus and the close button in
        // sibling order.
        GameObject dialog = Window(panel, "BackHomeDialog", new Vector2(720f, 380f));
        SceneUi.Label(dialog, "Text", "返回主页？进度已保存", 44f, new Vector2(0f, 80f), new Vector2(640f, 80f));
        BackHomeDialog backHome = dialog.AddComponent<BackHomeDialog>();
        backHome.BackButton = SceneUi.TextButton(dialog, "BackButton", "返回主页", new Vector2(-150f, -90f), new Vector2(260f, 96f), static () => { });
        // Cancel is wired directly to the dialog's own Hide, so the popup needs no reference to
        // this button, unlike the back button above.
        SceneUi.TextButton(dialog, "CancelButton", "取消", new Vector2(150f, -90f), new Vector2(260f, 96f), backHome.Hide);
        // The dialog starts hidden. Panel and its two menus are left active here, so their first
        // visibility is not decided by this method.
        dialog.SetActive(false);
        popup.BackHomeDialog = backHome;
        return popup;
    }

    private static GameObject Window(GameObject parent, string name, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform.Of(obj).SetSize(size);
        obj.AddComponent<Image>().Color = sPanelColor;
        return obj;
    }

    /// <summary>
    /// The Image is added before the Button, and callers may fetch it from the button's object, as
    /// BuildBombButton does. Clicks are left for the caller to attach.
    /// </summary>
    private static Button IconButton(GameObject parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject obj = Placed(parent, name, anchor, position, size);
        obj.AddComponent<Image>().Sprite = HudTemplates.Picture(picture);
        return obj.AddComponent<Button>();
    }

    private static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        // Both anchors share one point, so the element keeps the given size however large the
        // parent is, and position counts from that point. For example, top right with (-70, -60)
        // lies 70 left of and 60 below the corner.
        rect.SetAnchors(anchor, anchor);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        return obj;
    }
}
