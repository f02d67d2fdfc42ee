/*
 * Builds the home screen in one pass: canvas and backdrop first, then the widgets and showcase,
 * then the popups, and at the end the focus list, exit handling and root component. Most objects
 * come from their own Create methods, and Build joins them by setting references and callbacks
 * between them. The order matters, because later siblings are drawn on top and several links need
 * both ends to exist.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Home;

/// <summary>Builds the home screen on its canvas: title, energy, difficulty, start, settings and the popups.</summary>
public static class HomeSceneBuilder
{
    public const string CanvasName = "HomeCanvas";

    public static HomeRoot Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameObject canvas = SceneUi.Canvas(world, CanvasName);
        HomeBackdrop.Create(world, canvas);
        SceneUi.Label(canvas, "Title", "百发百中", 120f, new Vector2(-420f, 200f), new Vector2(900f, 160f));
        SceneUi.Label(canvas, "Subtitle", "Bullseye", 56f, new Vector2(-420f, 70f), new Vector2(900f, 80f));

        HomeMenu menu = HomeMenu.Create(canvas);
        UIEnergy energy = UIEnergy.Create(canvas, new Vector2(-600f, 440f));
        DifficultySelector difficulty = DifficultySelector.Create(canvas, new Vector2(-420f, -60f));
        menu.StartButton = SceneUi.TextButton(canvas, "StartButton", "开始游戏", new Vector2(-420f, -200f), new Vector2(420f, 120f), menu.OnStartClick);
        // The settings popup is not made yet, so the button starts with an empty handler and gets
        // popup.Open as a listener further down.
        Button settings = SceneUi.TextButton(canvas, "SettingButton", "设置", new Vector2(830f, 440f), new Vector2(180f, 90f), static () => { });
        HomeShowcase.Build(world, canvas);

        // Popups last, so they lie over the screen.
        WatchADToGetEnergy offer = WatchADToGetEnergy.Create(canvas);
        offer.UIEnergyIcon = energy.EnergyIcon;
        energy.WatchADToGetEnergy = offer;
        menu.WatchADToGetEnergy = offer;
        menu.ContinueBattleDialog = ContinueBattleDialog.Create(canvas);
        // Create may return the popup already open: with GlobalData.SensivityMode set outside
        // battle, it clears that flag and opens itself.
        SettingPopup popup = SettingPopup.Create(canvas);
        menu.SettingPopup = popup;
        settings.OnClick.AddListener(popup.Open);
        GuideLayer guide = GuideLayer.Create(canvas);
        menu.GuideLayer = guide;
        // The settings' guide button opens this guide; the popup was made before it.
        popup.GuideLayer = guide;
        guide.StartNewBattle = () => HomeRoot.StartNewBattle(world);
        menu.Policy = GamePolicyInit.Create(canvas);

        // Start button first, then the difficulty toggles in their list order, the energy plus
        // button and settings. The null-forgiving marks check nothing at run time, so the Create
        // methods must have filled Toggle and PlusButton by now.
        menu.Focusables.Add(menu.StartButton);
        for (int i = 0; i < difficulty.DifficultyToggles.Count; i++) menu.Focusables.Add(difficulty.DifficultyToggles[i].Toggle!);
        menu.Focusables.Add(energy.PlusButton!);
        menu.Focusables.Add(settings);
        menu.FocusFrame = SceneUi.FocusFrame(canvas);

        DoubleTapToExit exit = canvas.AddComponent<DoubleTapToExit>();
        exit.ClosePopup = menu.CloseTopPopup;

        HomeRoot root = canvas.AddComponent<HomeRoot>();
        root.SettingPopup = popup;
        return root;
    }
}
