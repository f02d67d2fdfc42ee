using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Battle;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The desktop's keys, mouse and pad on the battle controls. Fire has three sources (the left
/// button while the mouse looks, Space, the right trigger); the trigger is pulled while any of
/// them is held and released when the last lets go, so overlapping sources never leave it stuck.
/// In the drag scheme the left button drags, and the on-screen fire control takes the click.
/// </summary>
public sealed class BattleInputBindings : Component
{
    private const int SourceMouse = 1;
    private const int SourceSpace = 2;
    private const int SourceTrigger = 4;

    private int mHeld;

    public FireButton? FireButton { get; set; }

    public ReloadButton? ReloadButton { get; set; }

    public List<WeaponToggle> WeaponToggles { get; } = new();

    public bool FireHeld => mHeld != 0;

    protected override void Update()
    {
        InputState input = World.Input;
        bool blocked = IsBlocked();
        int held = mHeld;
        held = Track(held, SourceMouse, blocked, input.CursorCaptured && input.GetMouseButtonDown(0), input.CursorCaptured && input.GetMouseButton(0));
        held = Track(held, SourceSpace, blocked, input.GetKeyDown(Key.Space), input.GetKey(Key.Space));
        GamepadState pad = input.Gamepad;
        held = Track(held, SourceTrigger, blocked, pad.GetButtonDown(GamepadButton.RightTrigger), pad.GetButton(GamepadButton.RightTrigger));
        if (held != 0 && mHeld == 0) FireButton?.OnClickStart();
        else if (held == 0 && mHeld != 0) FireButton?.OnClickEnd();
        mHeld = held;
        if (blocked) return;

        if (input.GetKeyDown(Key.R) || pad.GetButtonDown(GamepadButton.West))
        {
            if (ReloadButton != null && ReloadButton.Button is { } button && button.IsInteractable()) ReloadButton.OnClick();
        }
        if (input.GetKeyDown(Key.Digit1)) SelectSlot(true);
        else if (input.GetKeyDown(Key.Digit2)) SelectSlot(false);
        else if (input.GetKeyDown(Key.Q) || input.MouseWheel != 0f || pad.GetButtonDown(GamepadButton.RightShoulder)) SwitchWeaponButton.SwitchToOther(WeaponToggles);
        if (input.GetMouseButtonDown(1) || input.GetKeyDown(Key.B) || pad.GetButtonDown(GamepadButton.North)) UseBomb();
    }

    protected override void OnDisable()
    {
        if (mHeld != 0) FireButton?.OnClickEnd();
        mHeld = 0;
    }

    // A source counts from a press made while the battle takes input until it is let go; one held
    // through a pause or a box choice does not start firing when the battle resumes.
    private static int Track(int held, int source, bool blocked, bool pressed, bool down)
    {
        if (blocked || !down) return held & ~source;
        return pressed ? held | source : held;
    }

    private static bool IsBlocked()
    {
        BattleCommon? common = BattleCommon.Instance;
        return common == null || common.Pausing || common.BattleOver || common.CrosshairMovingLockTag.IsLocked()
               || PausePopup.Instance is { IsShown: true };
    }

    private void SelectSlot(bool first)
    {
        for (int i = 0; i < WeaponToggles.Count; i++)
        {
            if (WeaponToggles[i].IsFirstWeapon == first) WeaponToggles[i].TrySelect();
        }
    }

    // The bomb button's own click is the one place a bomb is used; until it has one, the blast is
    // asked for directly while the run has a bomb.
    private static void UseBomb() => BombButton.Instance?.OnClick();
}
