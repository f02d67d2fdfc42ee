/*
 * Checks firing, reloading, switching weapons and the input that drives them, each test on its own
 * WeaponRig. The first two classes call the fire, reload and slot controls directly, while the
 * last sets keys and buttons on the input state and lets BattleInputBindings act on them during a
 * frame. Results are read from the rig's shot count, the bullets in the magazine and the flags in
 * Battle.Common. The rig steps whole frames, rounding up, so checks near a deadline leave a few
 * frames of margin.
 */
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Weapons;

public sealed class FireTimingTests
{
    [Fact]
    public void A_single_shot_weapon_ignores_a_press_inside_its_fire_interval()
    {
        using var rig = new WeaponRig(FireKind.Single);
        float interval = rig.FireInterval;
        // The waits below are cut 0.1 s short of the interval, which needs an interval clearly
        // longer than that.
        Assert.True(interval > 0.2f, $"fire interval {interval} too short to test against frames");

        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(1, rig.Shots);

        rig.Seconds(interval - 0.1f);
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(1, rig.Shots);

        // This passes the end of the interval as counted from the first shot. Had the refused
        // press restarted the interval, the third press would be refused too.
        rig.Seconds(0.1f + BattleFixture.FrameTime);
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(2, rig.Shots);
    }

    [Fact]
    public void A_continuous_weapon_fires_on_every_press_and_then_each_interval_while_held()
    {
        using var rig = new WeaponRig(FireKind.Continuous);
        float interval = rig.FireInterval;
        // Enough bullets that no reload interrupts the count of shots.
        rig.Weapon.CurrentBulletCount = 1000;

        rig.Fire.OnClickStart();
        Assert.Equal(1, rig.Shots);
        // One shot on the press and one at each of 1, 2 and 3 intervals make 4. The extra half
        // interval keeps frame rounding from adding or losing a shot.
        rig.Seconds(3.5f * interval);
        Assert.Equal(4, rig.Shots);
        rig.Fire.OnClickEnd();
        rig.Seconds(2f * interval);
        Assert.Equal(4, rig.Shots);

        // Inside the interval again, but a new press of a continuous weapon is never held back.
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        rig.Fire.OnClickStart();
        Assert.Equal(6, rig.Shots);
        // The counter reads 1 after six shots, so it doesn't add up across presses.
        Assert.Equal(1, rig.Battle.Common.WeaponContinuousCount);
    }

    [Fact]
    public void A_burst_with_fewer_bullets_than_its_size_fires_what_is_left_then_reloads()
    {
        using var rig = new WeaponRig(FireKind.Burst);
        rig.Weapon.CurrentBulletCount = 2;

        // The trigger is let go at once, yet the second shot still comes: a burst runs on without
        // being held.
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(1, rig.Shots);
        rig.Seconds(0.06f);
        Assert.Equal(2, rig.Shots);
        Assert.Equal(0, rig.Weapon.CurrentBulletCount);
        // Firing the last bullet starts the reload by itself, with no press of the reload button.
        Assert.True(rig.Battle.Common.ReloadingBullet);
        // Time enough for a third shot to show if the burst went on past the empty magazine.
        rig.Seconds(0.2f);
        Assert.Equal(2, rig.Shots);

        rig.Seconds(rig.ReloadTime);
        Assert.False(rig.Battle.Common.ReloadingBullet);
        Assert.Equal(rig.Weapon.FullBulletCount, rig.Weapon.CurrentBulletCount);
    }

    [Fact]
    public void In_the_sensitivity_practice_the_magazine_never_empties()
    {
        using var rig = new WeaponRig(FireKind.Continuous);
        GlobalData.SensivityMode = true;
        int full = rig.Weapon.CurrentBulletCount;

        rig.Fire.OnClickStart();
        // Holding for two intervals more than the magazine has bullets forces more shots than it
        // could supply. A magazine of 30, for example, is held for 32 intervals.
        rig.Seconds(rig.FireInterval * (full + 2));
        rig.Fire.OnClickEnd();

        Assert.True(rig.Shots > full);
        Assert.Equal(full, rig.Weapon.CurrentBulletCount);
        Assert.False(rig.Battle.Common.ReloadingBullet);
    }
}

public sealed class ReloadAndSwitchTests
{
    [Fact]
    public void Fire_during_a_reload_or_on_an_empty_magazine_only_makes_its_sound()
    {
        using var rig = new WeaponRig(FireKind.Single);
        // Emptied by hand rather than by a shot, so no automatic reload begins and the press meets
        // an empty magazine.
        rig.Weapon.CurrentBulletCount = 0;
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(0, rig.Shots);
        Assert.True(rig.Played(SoundType.卡弹));
        Assert.False(rig.Battle.Common.ReloadingBullet);

        // From here the magazine is still empty but a reload is running, and the refused press
        // must make a different sound. Played stays true once a sound has been made, so only a
        // different sound can tell the two cases apart.
        rig.Reload.OnClick();
        rig.Fire.OnClickStart();
        rig.Fire.OnClickEnd();
        Assert.Equal(0, rig.Shots);
        Assert.True(rig.Played(SoundType.装填中));
    }

    [Fact]
    public void A_second_reload_press_does_not_restart_the_count()
    {
        using var rig = new WeaponRig(FireKind.Single);
        float reload = rig.ReloadTime;
        rig.Weapon.CurrentBulletCount = 1;
        rig.Reload.OnClick();
        rig.Seconds(0.5f);
        rig.Reload.OnClick();

        // Stops two frames short of the end as counted from the first press; the three frames
        // after that cross it. A restarted count would end 0.5 s later and fail the checks that
        // follow.
        rig.Seconds(reload - 0.5f - 2f * BattleFixture.FrameTime);
        Assert.True(rig.Battle.Common.ReloadingBullet);
        Assert.Equal(1, rig.Weapon.CurrentBulletCount);
        rig.Seconds(3f * BattleFixture.FrameTime);
        Assert.False(rig.Battle.Common.ReloadingBullet);
        Assert.Equal(rig.Weapon.FullBulletCount, rig.Weapon.CurrentBulletCount);
        Assert.True(rig.Fire.Button!.IsInteractable());
    }

    [Fact]
    public void Switching_mid_reload_finishes_that_reload_in_the_background()
    {
        using var rig = new WeaponRig(FireKind.Single, FireKind.Single);
        // Both weapons are kept by reference because rig.Weapon follows the switch. For the same
        // reason the reload time is read before switching.
        PDWeaponData putAway = rig.Player.WeaponData01;
        PDWeaponData taken = rig.Player.WeaponData02;
        float reload = rig.ReloadTime;
        // Different counts, 1 and 3, show which magazine the reload fills.
        putAway.CurrentBulletCount = 1;
        taken.CurrentBulletCount = 3;
        rig.Reload.OnClick();
        rig.Seconds(0.4f);

        Assert.True(rig.Slot2.TrySelect());
        Assert.False(rig.Player.UsingFirstWeapon);
        // The flag speaks for the weapon in hand, so it drops at the switch although the other
        // weapon's reload goes on.
        Assert.False(rig.Battle.Common.ReloadingBullet);
        Assert.True(rig.Battle.Common.SwitchingWeapon);
        Assert.False(rig.Fire.Button!.IsInteractable());

        // The background reload keeps the time already served: only what remains after 0.4 s is
        // waited for, not a whole new reload.
        float left = reload - 0.4f;
        rig.Seconds(left - 2f * BattleFixture.FrameTime);
        Assert.Equal(1, putAway.CurrentBulletCount);
        rig.Seconds(3f * BattleFixture.FrameTime);
        Assert.Equal(putAway.FullBulletCount, putAway.CurrentBulletCount);
        Assert.Equal(3, taken.CurrentBulletCount);
    }

    [Fact]
    public void A_switch_completes_with_the_controls_back_and_the_switch_counter_reset()
    {
        using var rig = new WeaponRig(FireKind.Single, FireKind.Burst);
        Assert.True(rig.Slot2.TrySelect());
        // The slot changes as soon as TrySelect succeeds, so this is the switch time of the weapon
        // being taken up, not the one put away.
        float switchTime = rig.Weapon.GetAttValue(Bullseye.Game.Attributes.Attribute.WeaponSwitchTime);
        Assert.False(rig.Slot1.TrySelect()); // no switching back during a switch

        rig.Seconds(switchTime + BattleFixture.FrameTime);
        Assert.False(rig.Battle.Common.SwitchingWeapon);
        Assert.Equal(0, rig.Battle.Common.SwitchedWeaponFireCount);
        Assert.True(rig.Fire.Button!.IsInteractable());
        Assert.True(rig.Reload.Button!.IsInteractable());
        Assert.False(CrosshairManager.Instance!.GetCurrentAppearance()!.Hidden);
        // Also read from the new weapon, so the crosshair must have changed along with it.
        Assert.Equal(rig.Weapon.GetWeaponConfig().CrosshairType, CrosshairManager.Instance.CurrentCrosshairType);
    }
}

public sealed class BattleInputBindingTests
{
    /// <summary>
    /// Each row gives the source, whether aiming is by dragging, and whether a shot is expected.
    /// </summary>
    public static TheoryData<string, bool, bool> Sources => new()
    {
        { "space", false, true },
        { "space", true, true },
        { "mouse", false, true },  // mouse-look: the left button is the trigger
        { "mouse", true, false },  // drag scheme: the left button drags
        { "trigger", false, true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_fire_source_pulls_the_trigger_only_in_its_scheme(string source, bool dragAim, bool fires)
    {
        using var rig = new WeaponRig(FireKind.Single);
        CrosshairManager.Instance!.GameObject.GetComponent<CrosshairMovingController>()!.DragAim = dragAim;
        // A frame with nothing held lets the chosen scheme settle before the press.
        rig.Frame();
        rig.Frame(i => Press(i, source, true));
        rig.Frame(i => Press(i, source, false));
        Assert.Equal(fires ? 1 : 0, rig.Shots);
    }

    [Fact]
    public void Overlapping_sources_hold_the_trigger_until_the_last_lets_go()
    {
        using var rig = new WeaponRig(FireKind.Continuous);
        rig.Weapon.CurrentBulletCount = 1000;
        float interval = rig.FireInterval;
        rig.Frame();
        rig.Frame(i => i.SetKey(Key.Space, true));
        // A continuous weapon fires on every new press, even inside its interval, so a second
        // press here would show as a second shot.
        rig.Frame(i => i.Gamepad.SetButton(GamepadButton.RightTrigger, true));
        Assert.Equal(1, rig.Shots); // the second source does not press again
        rig.Frame(i => i.SetKey(Key.Space, false));
        Assert.True(rig.Bindings.FireHeld);
        // With the space key up, only the gamepad trigger can account for further shots.
        rig.Seconds(2f * interval);
        int held = rig.Shots;
        Assert.True(held >= 2);
        rig.Frame(i => i.Gamepad.SetButton(GamepadButton.RightTrigger, false));
        rig.Seconds(2f * interval);
        Assert.Equal(held, rig.Shots);
    }

    [Fact]
    public void Nothing_fires_while_paused_and_a_key_held_through_the_pause_stays_quiet()
    {
        using var rig = new WeaponRig(FireKind.Continuous);
        rig.Frame();
        rig.Battle.Common.Pausing = true;
        // Frame adds to what is already held, so both keys stay down through the pause and after
        // it.
        rig.Frame(i => i.SetKey(Key.Space, true));
        rig.Frame(i => i.SetKey(Key.R, true));
        Assert.Equal(0, rig.Shots);
        Assert.False(rig.Battle.Common.ReloadingBullet);
        rig.Battle.Common.Pausing = false;
        // A continuous weapon would show a held trigger as shots within this time. None come, so
        // the key has to be pressed anew after the pause.
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.Shots);
    }

    [Fact]
    public void Keys_reload_and_pick_weapon_slots()
    {
        using var rig = new WeaponRig(FireKind.Single, FireKind.Burst);
        rig.Weapon.CurrentBulletCount = 1;
        rig.Frame(i => i.SetKey(Key.R, true));
        Assert.True(rig.Battle.Common.ReloadingBullet);
        // R is let go in the same frame, so the reload seen below is the one already running,
        // which picking the slot in hand must not cancel.
        rig.Frame(i => { i.SetKey(Key.R, false); i.SetKey(Key.Digit1, true); });
        Assert.True(rig.Player.UsingFirstWeapon); // already in hand: no switch
        Assert.True(rig.Battle.Common.ReloadingBullet);
        rig.Frame(i => { i.SetKey(Key.Digit1, false); i.SetKey(Key.Digit2, true); });
        Assert.False(rig.Player.UsingFirstWeapon);
        Assert.True(rig.Battle.Common.SwitchingWeapon);
        // Waits out the switch, because a slot refuses to be picked while one is under way.
        rig.Seconds(3f);
        rig.Frame(i => { i.SetKey(Key.Digit2, false); i.MouseWheel = 1f; });
        Assert.True(rig.Player.UsingFirstWeapon);
    }

    /// <summary>
    /// Any name other than "space" and "mouse" works the gamepad's right trigger, so a new source
    /// in the table needs its own case here.
    /// </summary>
    private static void Press(InputState input, string source, bool down)
    {
        switch (source)
        {
            case "space": input.SetKey(Key.Space, down); break;
            case "mouse": input.SetMouseButton(0, down); break;
            default: input.Gamepad.SetButton(GamepadButton.RightTrigger, down); break;
        }
    }
}
