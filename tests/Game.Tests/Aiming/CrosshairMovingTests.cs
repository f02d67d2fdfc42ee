/*
 * Drives the aiming with screen deltas, touches, events and stored settings, and checks where the
 * crosshair and its virtual twin end. Unless a test changes them, 100 screen pixels make one world
 * unit and the sensitivity is 3, so a 100 px drag moves the aim 3 units. A drag belongs to the
 * finger that began it off a control. The real point is held inside SpaceSize, while the virtual
 * one may run past the edge and comes back at 20 units a second.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The crosshair moved by screen deltas: camera scale, sensitivity, the area's clamp and the virtual crosshair.</summary>
public sealed class CrosshairMovingTests
{
    // An expected coordinate of ±Edge means "held at that edge of the crosshair area".
    private const float Edge = 1000f;

    /// <summary>
    /// The end is start + delta / pixels per unit × sensitivity, held to half the area on each
    /// axis. The fourth row gives 1 − 50 / 200 × 2 = 0.5 and −1 + 20 / 200 × 2 = −0.8.
    /// </summary>
    [Theory]
    // start, delta in reference pixels, sensitivity, pixels per world unit → where the crosshair ends
    [InlineData(0f, 0f, 100f, 0f, 3f, 100f, 3f, 0f)]
    [InlineData(0f, 0f, 100f, 0f, 3f, 50f, 6f, 0f)]
    [InlineData(1f, -1f, -50f, 20f, 2f, 100f, 0f, -0.6f)]
    [InlineData(1f, -1f, -50f, 20f, 2f, 200f, 0.5f, -0.8f)]
    [InlineData(10f, 0f, 100f, 0f, 3f, 100f, Edge, 0f)]
    [InlineData(0f, 6f, 0f, 50f, 3f, 100f, 0f, Edge)]
    [InlineData(0f, 0f, -5000f, -5000f, 1f, 100f, -Edge, -Edge)]
    [InlineData(2f, 2f, 0f, 0f, 6f, 100f, 2f, 2f)]
    public void A_screen_delta_moves_by_its_world_length_times_the_sensitivity_within_the_area(
        float x, float y, float dx, float dy, float sensitivity, float pixelsPerUnit, float expectX, float expectY)
    {
        using var aim = new AimFixture();
        // An orthographic size is half the view's height in world units, so 1080 px of height at
        // 100 px a unit needs 5.4.
        aim.World.Camera.OrthographicSize = 1080f / (2f * pixelsPerUnit);
        EventManager.Instance.NotifyEvent(EventType.SensivityChanged, sensitivity);
        aim.Place(x, y);

        aim.Moving.MoveByScreenDelta(new Vector2(dx, dy));

        Vector2 half = aim.Moving.SpaceSize / 2f;
        Vector2 expected = new(EdgeOr(expectX, half.X), EdgeOr(expectY, half.Y));
        Assert.Equal(expected.X, aim.Point.X, 4);
        Assert.Equal(expected.Y, aim.Point.Y, 4);
    }

    [Fact]
    public void The_area_is_the_battle_space_less_a_tenth_on_every_side()
    {
        using var aim = new AimFixture();
        Assert.Equal(BattleHelper.GetBattleSpaceSize() - new Vector2(0.2f, 0.2f), aim.Moving.SpaceSize);
    }

    [Fact]
    public void Pushing_past_an_edge_runs_the_virtual_crosshair_on_then_it_springs_back_after_release()
    {
        using var aim = new AimFixture();
        float edge = aim.Moving.SpaceSize.X / 2f;
        aim.Place(edge - 0.5f, 0f);
        aim.Touch(0, TouchPhase.Began, 960f, 540f).Step();
        // 300 px at 100 px a unit × 3 = 9 units: far past both limits.
        aim.Touch(0, TouchPhase.Moved, 1260f, 540f).Step();
        Assert.Equal(edge, aim.Point.X, 4);
        Assert.Equal(edge + CrosshairMovingController.VirtualOvershoot, aim.VirtualPoint.X, 4);

        // With the finger still down beyond the edge, half a second of rest must not pull the
        // virtual crosshair back.
        aim.Step(30);
        Assert.Equal(edge + CrosshairMovingController.VirtualOvershoot, aim.VirtualPoint.X, 4);

        aim.Touch(0, TouchPhase.Ended, 1260f, 540f).Step();
        // The frame of the release already takes 20 / 60 ≈ 0.333 off the 1.6 overshoot; the other
        // 1.267 needs four more frames, so five are enough.
        Assert.Equal(edge + 1.6f - 20f / 60f, aim.VirtualPoint.X, 3);
        aim.Step(5);
        Assert.Equal(edge, aim.VirtualPoint.X, 4);
    }

    [Fact]
    public void While_still_dragging_the_virtual_crosshair_returns_once_the_drag_leads_back_inside()
    {
        using var aim = new AimFixture();
        float edge = aim.Moving.SpaceSize.X / 2f;
        aim.Place(edge, 0f);
        aim.Touch(0, TouchPhase.Began, 960f, 540f).Step();
        aim.Touch(0, TouchPhase.Moved, 1010f, 540f).Step();
        Assert.Equal(edge + 1.5f, aim.VirtualPoint.X, 4);

        // 2 units back: the virtual crosshair is inside the area again, the real one 2 inside the edge.
        aim.Touch(0, TouchPhase.Moved, 943.333f, 540f).Step();
        Assert.Equal(edge - 2f, aim.Point.X, 3);
        // Back by 2 from edge + 1.5 gives edge − 0.5, and the same frame already draws it one step
        // of 20 / 60 towards the real point.
        Assert.Equal(edge - 0.5f - 20f / 60f, aim.VirtualPoint.X, 3);
        aim.Step(5);
        Assert.Equal(aim.Point.X, aim.VirtualPoint.X, 4);
    }

    [Fact]
    public void A_drag_that_starts_on_a_control_never_aims_and_a_second_finger_neither_moves_nor_steals_it()
    {
        using var aim = new AimFixture();
        var canvas = Bullseye.Engine.UI.RectTransform.Of(aim.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!);
        // The button covers the middle of the screen, 100 px to each side, so the press at 960,
        // 540 starts on it.
        SceneUi.TextButton(canvas.GameObject, "TestButton", "", new Vector2(0f, 0f), new Vector2(200f, 200f), static () => { });
        aim.Step();

        aim.Touch(0, TouchPhase.Began, 960f, 540f).Step();
        aim.Touch(0, TouchPhase.Moved, 1500f, 540f).Step();
        Assert.False(aim.Moving.Dragging);
        Assert.Equal(Vector2.Zero, aim.Point);
        aim.Touch(0, TouchPhase.Ended, 1500f, 540f).Step();

        aim.Touch(1, TouchPhase.Began, 1500f, 700f).Step();
        // Finger 1 owns the drag, and its 100 px give the 3 units expected below. Finger 2 lands
        // in the same frame; neither its later swing nor its lifting may touch the aim or the
        // owner.
        aim.Touch(2, TouchPhase.Began, 1600f, 700f).Touch(1, TouchPhase.Moved, 1600f, 700f).Step();
        aim.Touch(2, TouchPhase.Moved, 100f, 100f).Step();
        aim.Touch(2, TouchPhase.Ended, 100f, 100f).Step();
        Assert.Equal(1, aim.Moving.TouchFingerID);
        Assert.Equal(3f, aim.Point.X, 4);
        Assert.Equal(0f, aim.Point.Y, 4);
    }

    [Fact]
    public void While_the_movement_lock_is_held_drags_do_nothing_and_the_drag_ends()
    {
        using var aim = new AimFixture();
        aim.Touch(0, TouchPhase.Began, 960f, 540f).Step();
        aim.Common.CrosshairMovingLockTag.AddTag();
        aim.Touch(0, TouchPhase.Moved, 1060f, 540f).Step();
        // Freeing the lock does not revive the drag: the finger is still down, but its Moved
        // without a new Began must not aim.
        aim.Common.CrosshairMovingLockTag.SubTag();
        aim.Touch(0, TouchPhase.Moved, 1160f, 540f).Step();
        Assert.Equal(Vector2.Zero, aim.Point);
        Assert.False(aim.Moving.Dragging);
    }

    [Theory]
    [InlineData(1e9f, PlayerPrefsKeyDefault.SensivityMax)]
    [InlineData(-3f, PlayerPrefsKeyDefault.SensivityMin)]
    [InlineData(4.5f, 4.5f)]
    public void A_hand_edited_sensitivity_is_held_to_its_range(float stored, float used)
    {
        // The value comes in through the fixture's settings and no event is sent, so this tests
        // the limit on the stored value; 10 px then move 0.1 units times the value in use.
        using var aim = new AimFixture(s => s.SetFloat(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.Sensivity), stored));
        Assert.Equal(used, aim.Moving.SensivityValue);

        aim.Moving.MoveByScreenDelta(new Vector2(10f, 0f));
        Assert.Equal(0.1f * used, aim.Point.X, 4);
    }

    /// <summary>
    /// The payload is an object, so each row keeps its own type: "4" stays a string and is not
    /// parsed. NaN is a float, yet neither below the least nor above the greatest value, so a plain
    /// range comparison would let it through.
    /// </summary>
    [Theory]
    [InlineData(99f, PlayerPrefsKeyDefault.SensivityMax)]
    [InlineData(float.NaN, 3f)]
    [InlineData("4", 3f)]
    public void A_sensitivity_event_is_held_to_the_range_and_a_payload_that_is_no_number_changes_nothing(object payload, float used)
    {
        using var aim = new AimFixture();
        EventManager.Instance.NotifyEvent(EventType.SensivityChanged, payload);
        Assert.Equal(used, aim.Moving.SensivityValue);
    }

    [Fact]
    public void The_weapon_in_hand_picks_the_shape_and_only_that_shape_shows()
    {
        using var aim = new AimFixture();
        CrosshairManager manager = CrosshairManager.Instance!;
        CrosshairType type = BattleHelper.GetCurrentWeaponData()!.GetWeaponConfig().CrosshairType;
        Assert.Equal(type, manager.CurrentCrosshairType);

        manager.SetCrosshairType(CrosshairType.O);
        int shown = 0;
        foreach (var shape in manager.CrosshairGroup!.Children) shown += shape.ActiveSelf ? 1 : 0;
        Assert.Equal(1, shown);
        Assert.True(manager.CurrentCrosshairObejct!.ActiveSelf);
        Assert.Equal(CrosshairBuilder.ShapeName(CrosshairType.O), manager.CurrentCrosshairObejct.Name);

        EventManager.Instance.NotifyEvent(EventType.BattleSwitchWeaponStart);
        Assert.Equal(type, manager.CurrentCrosshairType);
    }

    /// <summary>
    /// Turns the marker ±1000 into plus or minus half the area and lets other values through: 3
    /// stays 3. The exact float comparison works because the rows pass the constant itself; no real
    /// coordinate may equal it.
    /// </summary>
    private static float EdgeOr(float value, float half) => value == Edge ? half : value == -Edge ? -half : value;
}
