using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Home;
using Bullseye.Game.Run;

namespace Bullseye.Game.App;

/// <summary>The builders of the four scenes.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(SceneHandler.HomeSceneName, _ => BuildHome(world));
        world.Scenes.Register(SceneHandler.BattleSceneName, _ => BuildBattle(world));
        world.Scenes.Register(SceneHandler.ShopSceneName, _ => BuildShop(world));
        world.Scenes.Register(SceneHandler.GuideSceneName, _ => SceneBackdrop.Guide(world));
    }

    private static void BuildHome(World world)
    {
        SceneBackdrop.Home(world);
        var boot = new GameObject(world, nameof(GameRoot));
        boot.AddComponent<GameRoot>();
        // Only the boot object that stays gets the process-wide pools.
        if (!boot.IsDestroyed) GamePoolManager.Build(world, boot);

        GameObject canvas = SceneUi.Canvas(world, "HomeCanvas");
        SceneUi.Label(canvas, "Title", "百发百中", 120f, new Vector2(-420f, 200f), new Vector2(900f, 160f));
        SceneUi.Label(canvas, "Subtitle", "Bullseye", 56f, new Vector2(-420f, 70f), new Vector2(900f, 80f));
        SceneUi.TextButton(canvas, "StartButton", "开始游戏", new Vector2(-420f, -200f), new Vector2(420f, 120f), StartNewRun);
        HomeShowcase.Build(world, canvas);
        BuildHomePopups(canvas);
    }

    /// <summary>
    /// The guide, the settings (with their button) and the consent over the home screen. The
    /// settings clear the practice flag: whatever starts from home next is a real run again.
    /// </summary>
    private static void BuildHomePopups(GameObject canvas)
    {
        GuideLayer guide = GuideLayer.Create(canvas);
        guide.StartNewBattle = static () =>
        {
            StartNewRun();
            return true;
        };
        SettingPopup settings = SettingPopup.Create(canvas);
        Engine.UI.Button open = SceneUi.TextButton(canvas, "SettingButton", "设置", new Vector2(820f, 460f), new Vector2(200f, 90f), settings.Open);
        // Under the popups, so an open popup covers it.
        open.GameObject.SetSiblingIndex(guide.GameObject.GetSiblingIndex());
        GamePolicyInit.Create(canvas);
    }

    /// <summary>A new run straight into its first battle, as the start button makes it.</summary>
    public static void StartNewRun()
    {
        ProcessDataManager.Instance.CreateNewData();
        EventHelper.BattleStart();
        SceneHandler.GotoScene(SceneType.Battle);
    }

    /// <summary>
    /// The sensitivity practice: a throwaway run that is never saved and costs nothing, in a
    /// battle of its own targets.
    /// </summary>
    public static void StartSensitivityPractice()
    {
        GlobalData.SensivityMode = true;
        ProcessDataManager.Instance.CreateNewData();
        SceneHandler.GotoScene(SceneType.Battle);
    }

    private static void BuildBattle(World world)
    {
        AddBattleRoot(world);
        // The battle screen carries its own level label and leaves home through the pause popup.
        SceneUi.Canvas(world, Battle.BattleSceneBuilder.CanvasName);
        Battle.BattleSceneBuilder.Build(world);
    }

    private static void BuildShop(World world)
    {
        SceneBackdrop.Shop(world);
        AddBattleRoot(world);
        Shop.Screen.ShopSceneBuilder.Build(world);
    }

    /// <summary>
    /// The shop's play button: the run is saved as it leaves the shop, so a revival after losing
    /// the next level brings it back with what the player held here.
    /// </summary>
    public static void PlayNextLevel()
    {
        ProcessDataManager.Instance.SaveData();
        BattleRoot.Instance?.GotoNextBattle();
    }

    private static void AddBattleRoot(World world) => new GameObject(world, nameof(BattleRoot)).AddComponent<BattleRoot>();
}
