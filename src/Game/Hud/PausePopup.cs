using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Hud;

/// <summary>
/// The battle's pause popup: the pause page during the battle, the settlement page (with the
/// bag) once the settlement shows. Escape opens and closes it; losing the window opens it.
/// </summary>
public sealed class PausePopup : PausePopupBase
{
    private static PausePopup? sInstance;

    static PausePopup() => SingletonRegistry.Register(static () => sInstance = null);

    public static PausePopup? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>What is shown and hidden; the component's own object stays active to hear the keys.</summary>
    public GameObject? Panel { get; set; }

    public GameObject? PauseMenu { get; set; }

    public GameObject? SettlementMenu { get; set; }

    public Button? PlayButton { get; set; }

    public Button? BackButton { get; set; }

    public Button? SettingButton { get; set; }

    public Button? RestartButton { get; set; }

    public Button? CloseButton { get; set; }

    public GameObject? BagScrollContent { get; set; }

    public GameObject? SettingPopup { get; set; }

    public BackHomeDialog? BackHomeDialog { get; set; }

    public void Open()
    {
        bool settlement = BattleCommon.Instance?.Settlement == true;
        PauseMenu?.SetActive(!settlement);
        SettlementMenu?.SetActive(settlement);
        PlaceCloseButton(settlement ? SettlementMenu : PauseMenu);
        BackHomeDialog?.Hide();
        Panel?.SetActive(true);
        RefreshBag();
        if (!IsShown && BGMPlayer.HasInstance) BGMPlayer.Instance.ReduceBgmVolume();
        ShowPause();
    }

    // One close button serves both menus: it sits on the corner of the one shown.
    private void PlaceCloseButton(GameObject? menu)
    {
        if (CloseButton == null || menu == null) return;
        RectTransform m = RectTransform.Of(menu);
        RectTransform.Of(CloseButton.GameObject).AnchoredPosition = m.AnchoredPosition + m.Size / 2f;
    }

    public void Close()
    {
        if (IsShown && BGMPlayer.HasInstance) BGMPlayer.Instance.RecoverBgmVolume(false);
        BackHomeDialog?.Hide();
        Panel?.SetActive(false);
        HidePause();
    }

    /// <summary>A new run straight into its first battle; no energy is spent.</summary>
    public void Restart()
    {
        Close();
        // The run given up here must not come back as the saved run home offers to continue.
        ProcessDataManager.Instance.AbandonRun();
        ProcessDataManager.Instance.CreateNewData();
        SceneHandler.GotoScene(SceneType.Battle);
    }

    public void Back()
    {
        if (ProcessDataManager.Instance.HasCacheData && BackHomeDialog != null)
        {
            BackHomeDialog.Show();
            return;
        }
        Close();
        ReturnHome();
    }

    /// <summary>The settings over the pause page; made the first time they are asked for.</summary>
    public void OpenSetting()
    {
        Home.SettingPopup? settings = SettingPopup != null && !SettingPopup.IsDestroyed ? SettingPopup.GetComponent<Home.SettingPopup>() : null;
        if (settings == null && Panel != null)
        {
            settings = Home.SettingPopup.Create(Panel);
            SettingPopup = settings.GameObject;
        }
        settings?.Open();
    }

    /// <summary>Leaves the battle for the home screen the way the battle root does.</summary>
    internal static void ReturnHome()
    {
        BattleRoot? root = BattleRoot.Instance;
        if (root != null) root.BackToHome();
        else SceneHandler.GotoScene(SceneType.Home);
    }

    protected override void Awake() => sInstance = this;

    protected override void Start()
    {
        PlayButton?.OnClick.AddListener(Close);
        CloseButton?.OnClick.AddListener(Close);
        RestartButton?.OnClick.AddListener(Restart);
        BackButton?.OnClick.AddListener(Back);
        SettingButton?.OnClick.AddListener(OpenSetting);
        if (BackHomeDialog != null) BackHomeDialog.BeforeLeave = Close;
        if (!IsShown) Panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (!World.Input.BackKeyDown && !World.Input.Gamepad.GetButtonDown(Engine.Input.GamepadButton.Start)) return;
        // The settings over the pause page close first; the battle stays paused under them.
        if (SettingPopup?.GetComponent<Home.SettingPopup>() is { IsOpen: true } settings)
        {
            settings.Close();
            return;
        }
        if (IsShown) Close();
        else Open();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !IsShown) Open();
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
        base.OnDestroy();
    }

    // The settlement page lists the run's items with the bag's own grid.
    private void RefreshBag()
    {
        if (BagScrollContent != null && SettlementMenu is { ActiveSelf: true }) Shop.Bag.BagScrollContent.Attach(BagScrollContent).Refresh();
    }
}
