using Bullseye.Engine;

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
    }

    private static void BuildBattle(World world)
    {
        SceneBackdrop.Battle(world);
        AddBattleRoot(world);
    }

    private static void BuildShop(World world)
    {
        SceneBackdrop.Shop(world);
        AddBattleRoot(world);
    }

    private static void AddBattleRoot(World world) => new GameObject(world, nameof(BattleRoot)).AddComponent<BattleRoot>();
}
