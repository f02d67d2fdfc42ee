using Bullseye.Engine;
using Bullseye.Game.Config;
using Bullseye.Game.Platform;

namespace Bullseye.Game.App;

/// <summary>
/// The boot object of the first scene. The first one brings the game up and lives for the
/// process; any later one (the home scene loaded again) removes itself without a word.
/// </summary>
public sealed class GameRoot : Component
{
    private const string GameTimeKey = "pp_key_GameTime";
    private const string UnlockDifficultyKey = "pp_key_UnlockDifficulty";
    private const int BootFrameRate = 60;

    private static GameRoot? sInstance;

    static GameRoot() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The live boot object, or null.</summary>
    public static GameRoot? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Reads every table holder once, in the order later holders depend on.</summary>
    public void LoadConfigs() => ConfigTables.LoadAll();

    /// <summary>Preselects the highest difficulty the player has unlocked.</summary>
    public void SetOtherData()
    {
        GlobalData.Difficulty = World.Settings.GetInt(UnlockDifficultyKey, 1);
    }

    /// <summary>The rest of the boot, once the asset packages are open.</summary>
    public void OnLoadABComplete()
    {
        LoadConfigs();
        GlobalData.OnLoadResComplete = true;
        SetOtherData();
        _ = AppStatus.Instance;
        _ = EventManager.Instance;
    }

    protected override void Awake()
    {
        if (!UniqueRoot.Claim(ref sInstance, this)) return;
        PlatformServices.SwitchOffBuiltInAnalytics();
        World.Settings.SetInt(GameTimeKey, World.Settings.GetInt(GameTimeKey, 0) + 1);
        World.TargetFrameRate = BootFrameRate;
        OnLoadABComplete();
    }

    protected override void OnDestroy()
    {
        UniqueRoot.Release(ref sInstance, this);
    }
}
