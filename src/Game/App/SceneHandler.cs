using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// The one way the game changes scenes. Every change cleans up first: pooled objects go back,
/// tweens stop without completing, the event bus is emptied; then the next scene is asked for,
/// and it replaces the current one after this frame.
/// </summary>
public static class SceneHandler
{
    public const string HomeSceneName = "HomeScene";
    public const string BattleSceneName = "BattleScene";
    public const string ShopSceneName = "ShopScene";
    public const string GuideSceneName = "GuideScene";
    public const string LoadSceneName = "LoadScene";

    /// <summary>The scene that was current before the last switch.</summary>
    public static SceneType PreSceneType { get; private set; }

    /// <summary>The scene the last switch went to.</summary>
    public static SceneType CurrentSceneType { get; private set; }

    public static void GotoScene(SceneType sceneType)
    {
        PreSceneType = CurrentSceneType;
        CurrentSceneType = sceneType;
        GamePoolManager manager = GamePoolManager.Instance
            ?? throw new InvalidOperationException("The pool manager must exist before the first scene change.");
        manager.RecycleAllPoolObjects();
        World world = GameWorld.Current;
        world.Tweens.KillAll(false);
        EventManager.Instance.Clear();
        world.Scenes.Load(GetSceneName(sceneType));
    }

    public static string GetSceneName(SceneType sceneType) => sceneType switch
    {
        SceneType.Home => HomeSceneName,
        SceneType.Battle => BattleSceneName,
        SceneType.Shop => ShopSceneName,
        SceneType.Guide => GuideSceneName,
        _ => string.Empty,
    };

    public static bool IsBattle() => IsActive(BattleSceneName);

    public static bool IsLoading() => IsActive(LoadSceneName);

    public static bool IsHome() => IsActive(HomeSceneName);

    public static bool IsShop() => IsActive(ShopSceneName);

    internal static void Reset()
    {
        PreSceneType = SceneType.None;
        CurrentSceneType = SceneType.None;
    }

    private static bool IsActive(string sceneName) =>
        string.Equals(GameWorld.Current.Scenes.ActiveSceneName, sceneName, StringComparison.Ordinal);
}
