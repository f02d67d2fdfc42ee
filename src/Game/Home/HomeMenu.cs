using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The start button and what it leads to: the guide on the very first start, the saved run's
/// question when there is one, else a paid new run. On the desktop Enter starts too, and a gamepad
/// walks the start button, the difficulties, the energy offer and the settings.
/// </summary>
public sealed class HomeMenu : Component
{
    public const float StickThreshold = 0.5f;

    private readonly List<Selectable> mFocusables = new();
    private int mFocus = -1;
    private bool mStickHeld;
    private GameObject? mCanvas;

    public Button? StartButton { get; set; }

    public Button? TestButton { get; set; }

    public ContinueBattleDialog? ContinueBattleDialog { get; set; }

    public GuideLayer? GuideLayer { get; set; }

    public SettingPopup? SettingPopup { get; set; }

    public WatchADToGetEnergy? WatchADToGetEnergy { get; set; }

    public Image? FocusFrame { get; set; }

    /// <summary>The index of the pad's focus among <see cref="Focusables"/>; −1 before the pad was used.</summary>
    public int Focus => mFocus;

    public List<Selectable> Focusables => mFocusables;

    public static HomeMenu Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        HomeMenu menu = canvas.AddComponent<HomeMenu>();
        menu.mCanvas = canvas;
        return menu;
    }

    public void OnStartClick()
    {
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        if (!PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited))
        {
            if (GuideLayer != null)
            {
                GuideLayer.StartNewBattle = StartNewBattle;
                GuideLayer.Open(true);
                return;
            }
        }
        if (ProcessDataManager.Instance.HasCacheData)
        {
            OpenContinueDialog();
            return;
        }
        StartNewBattle();
    }

    private bool StartNewBattle() => HomeRoot.StartNewBattle(World);

    private void OpenContinueDialog()
    {
        // Destroyed after a restart that could not be paid for: a new one asks next time.
        if ((ContinueBattleDialog == null || ContinueBattleDialog.GameObject.IsDestroyed) && mCanvas != null)
        {
            ContinueBattleDialog = ContinueBattleDialog.Create(mCanvas);
        }
        ContinueBattleDialog?.Open();
    }

    /// <summary>Closes whatever popup lies on top of the home screen; false when none is open.</summary>
    public bool CloseTopPopup()
    {
        // The guide lies over everything else (the settings stay open under a guide they opened).
        // The first guide is finished on its last page only; Escape must not quit under it either.
        if (GuideLayer is { IsOpen: true })
        {
            if (!GuideLayer.FirstGuide) GuideLayer.Close();
            return true;
        }
        // The consent must be answered on the board itself; Escape there may still leave the game.
        if (IsConsentOpen()) return false;
        if (SettingPopup?.Layout is { } layout)
        {
            layout.Cancel();
            return true;
        }
        if (ContinueBattleDialog is { GameObject.IsDestroyed: false, IsOpen: true })
        {
            ContinueBattleDialog.Close();
            return true;
        }
        if (WatchADToGetEnergy is { IsOpen: true })
        {
            WatchADToGetEnergy.Close();
            return true;
        }
        if (SettingPopup is { IsOpen: true })
        {
            SettingPopup.Close();
            return true;
        }
        return false;
    }

    /// <summary>The consent flow of this screen, whose board covers everything until it is answered.</summary>
    public GamePolicyInit? Policy { get; set; }

    private bool IsConsentOpen() => Policy?.PoliceBoard is { GameObject.IsDestroyed: false };

    private bool IsPopupOpen() =>
        IsConsentOpen() || SettingPopup?.Layout != null || ContinueBattleDialog is { GameObject.IsDestroyed: false, IsOpen: true } || WatchADToGetEnergy is { IsOpen: true }
        || SettingPopup is { IsOpen: true } || GuideLayer is { IsOpen: true };

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.GetKeyDown(Key.Enter))
        {
            if (ContinueBattleDialog is { GameObject.IsDestroyed: false, IsOpen: true }) ContinueBattleDialog.OnContinue();
            else if (!IsPopupOpen()) OnStartClick();
            return;
        }
        if (IsPopupOpen())
        {
            if (input.Gamepad.GetButtonDown(GamepadButton.East)) CloseTopPopup();
            return;
        }
        HandlePad(input.Gamepad);
    }

    // ---- gamepad focus ----

    private void HandlePad(GamepadState pad)
    {
        int step = 0;
        if (pad.GetButtonDown(GamepadButton.DPadLeft) || pad.GetButtonDown(GamepadButton.DPadUp)) step = -1;
        else if (pad.GetButtonDown(GamepadButton.DPadRight) || pad.GetButtonDown(GamepadButton.DPadDown)) step = 1;
        System.Numerics.Vector2 stick = pad.LeftStick;
        bool pushed = MathF.Abs(stick.X) > StickThreshold || MathF.Abs(stick.Y) > StickThreshold;
        if (pushed && !mStickHeld && step == 0)
        {
            step = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? (stick.X > 0f ? 1 : -1) : (stick.Y > 0f ? -1 : 1);
        }
        mStickHeld = pushed;
        if (step != 0) MoveFocus(step);
        if (pad.GetButtonDown(GamepadButton.South)) Activate();
    }

    private void MoveFocus(int step)
    {
        if (mFocusables.Count == 0) return;
        mFocus = mFocus < 0 ? 0 : (mFocus + step + mFocusables.Count) % mFocusables.Count;
        SceneUi.ShowFocus(FocusFrame, mFocusables[mFocus].GameObject);
    }

    private void Activate()
    {
        if (mFocus < 0)
        {
            MoveFocus(0);
            return;
        }
        Selectable target = mFocusables[mFocus];
        if (!target.IsActiveAndEnabled || !target.Interactable) return;
        switch (target)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }
}
