using Bullseye.Engine;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;

namespace Bullseye.Game.App;

/// <summary>
/// The boot object of the first scene. The first one brings the game up and lives for the
/// process; any later one (the home scene loaded again) removes itself without a word.
/// </summary>
public sealed class GameRoot : Component
{
    private const int BootFrameRate = 60;

    private static GameRoot? sInstance;

    static GameRoot() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The live boot object, or null.</summary>
    public static GameRoot? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>
    /// Reads every table holder once, in the order later holders depend on, then checks the data
    /// the game would crash on; either kind of fault stops the boot naming its table, row and column.
    /// </summary>
    public void LoadConfigs()
    {
        ConfigTables.LoadAll();
        _ = DailyDataManager.Instance;
    }

    /// <summary>Preselects the highest difficulty the player has unlocked.</summary>
    public void SetOtherData()
    {
        GlobalData.Difficulty = PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty);
    }

    /// <summary>The rest of the boot, once the asset packages are open.</summary>
    public void OnLoadABComplete()
    {
        LoadConfigs();
        PlayerPrefsHelper.CheckStoredSettings();
        GlobalData.OnLoadResComplete = true;
        SetOtherData();
        _ = TimeManager.Instance;
        _ = AppStatus.Instance;
        _ = EventManager.Instance;
        OutputEnergy.Instance.Start(0);
        // The launch count and whatever the checks above repaired are stored now, by the boot,
        // which in the window runs beside the window's opening; left to the first frame, the
        // write and its flush to disk would delay the first picture.
        World.Settings.SaveIfDirty();
    }

    protected override void Awake()
    {
        if (!UniqueRoot.Claim(ref sInstance, this)) return;
        ProcessDataManager.TidyDataFolder();
        PlatformServices.SwitchOffBuiltInAnalytics();
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.GameTime, 1);
        World.TargetFrameRate = BootFrameRate;
        if (GlobalData.UseEncryptedAB) AssetBundleHelper.Instance.Load(OnLoadABComplete);
        else OnLoadABComplete();
    }

    protected override void OnDestroy()
    {
        UniqueRoot.Release(ref sInstance, this);
    }
}
