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
        HomeSceneBuilder.Build(world);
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
