using Bullseye.Engine;
using Bullseye.Game.Run;

namespace Bullseye.Game.App;

/// <summary>Puts the game on a world: its scenes, the boot in the home scene, and optionally a first run.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Makes <paramref name="world"/> current, registers the scenes and opens the home scene at
    /// once, which boots the game. With <paramref name="firstScene"/> Battle or Shop a new run is
    /// created and that scene opened too, before the first frame.
    /// </summary>
    public static void Install(World world, SceneType firstScene = SceneType.Home)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneHandler.HomeSceneName);
        if (firstScene is not (SceneType.Battle or SceneType.Shop)) return;
        ProcessDataManager.Instance.CreateNewData();
        SceneHandler.GotoScene(firstScene);
        if (world.Scenes.PendingLoad is { } pending) world.Scenes.LoadNow(pending);
    }

    /// <summary>Back to a freshly started process: flags, scene history and every process-wide slot.</summary>
    public static void ResetStatics()
    {
        GlobalData.Reset();
        SceneHandler.Reset();
        SingletonRegistry.ResetAll();
    }
}
