using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>The home scene's root: how a run starts from here, paid or continued.</summary>
public sealed class HomeRoot : Component
{
    public const string NoEnergyToast = "体力不足";

    public static readonly Vector2 NoEnergyToastPosition = new(0f, -50f);

    private static HomeRoot? sInstance;

    static HomeRoot() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The live home root, or null outside the home scene.</summary>
    public static HomeRoot? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public SettingPopup? SettingPopup { get; set; }

    /// <summary>
    /// Pays for a run (a free battle first, else energy) and starts it in the battle scene; false,
    /// with a toast, when there is not enough energy.
    /// </summary>
    public bool StartNewBattle() => StartNewBattle(World);

    /// <inheritdoc cref="StartNewBattle()"/>
    public static bool StartNewBattle(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!PayForBattle(world)) return false;
        GameScenes.StartNewRun();
        return true;
    }

    /// <summary>Charges one run; false (and the toast) when the player cannot pay.</summary>
    public static bool PayForBattle(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int free = PlayerPrefsHelper.GetInt(PlayerPrefsKey.FreeBattleTimes);
        if (free > 0)
        {
            PlayerPrefsHelper.SetInt(PlayerPrefsKey.FreeBattleTimes, free - 1);
            return true;
        }
        GameConfig config = GameConfig.Instance;
        int energy = PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy);
        if (energy < config.EnergyCostPerBattle)
        {
            Toast.Show(world, NoEnergyToast);
            // Just under the middle, where the eye is after the press, rather than at the top.
            GameObject? box = Toast.Current?.MessageText?.GameObject.Parent;
            if (box != null) RectTransform.Of(box).AnchoredPosition = NoEnergyToastPosition;
            return false;
        }
        int left = energy - config.EnergyCostPerBattle;
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, left);
        // Recovery only runs below the cap: the first point comes a whole period after this payment,
        // not after whatever remained of a period that passed while full.
        if (energy >= config.EnergyMax && left < config.EnergyMax) OutputEnergy.Instance.ClearAndRestart();
        return true;
    }

    /// <summary>
    /// The saved run, back in the shop where it was saved. A save that cannot be read leaves the
    /// player at home (false); the start button then starts a new run.
    /// </summary>
    public bool ContinueBattle()
    {
        if (!ProcessDataManager.Instance.LoadData())
        {
            Log.Warning("home: the saved run could not be loaded; it is not continued");
            return false;
        }
        SceneHandler.GotoScene(SceneType.Shop);
        return true;
    }

    /// <summary>The sensitivity practice battle; coming home afterwards reopens the settings.</summary>
    public void StartAdjustSenesivity() => GameScenes.StartSensitivityPractice();

    // Coming home from the practice (the flag cleared, the settings reopened) is the settings popup's own doing when it is made.
    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
