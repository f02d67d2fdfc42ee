/*
 * Moves a simulated mouse with no button held and checks the aim, then checks when the cursor is
 * captured and freed. With DragAim off, the battle takes the cursor; an open pause page, a held
 * movement lock or a finished battle lets it go by the next frame, and closing the page or
 * releasing the lock brings it back. The movement of the frame that captures is dropped, so only
 * later movement aims.
 */
using System.Numerics;
using Bullseye.Engine.Raylib;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Hud;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The desktop's mouse-look: the captured cursor's movement aims, and whatever covers the battle frees the cursor.</summary>
public sealed class MouseLookTests
{
    [Theory]
    // A window of any size: moving the mouse a tenth of its width moves the crosshair by the same amount.
    [InlineData(960, 540)]
    [InlineData(3840, 2160)]
    [InlineData(2560, 1080)]
    public void Mouse_movement_counts_in_canvas_pixels_whatever_the_window_size(int windowWidth, int windowHeight)
    {
        using var aim = new AimFixture();
        Letterbox box = Letterbox.Fit(windowWidth, windowHeight);
        // Both points are taken inside the fitted box, not the window, so bars around it do not
        // count. Window y counts downwards: less of it is up, hence the positive 1.08 × 3 = 3.24
        // below.
        Vector2 from = new(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        Vector2 to = from + new Vector2(box.Width * 0.1f, -box.Height * 0.1f);
        aim.Mouse(box.WindowToScreen(from).X, box.WindowToScreen(from).Y, false).Step();
        aim.Mouse(box.WindowToScreen(to).X, box.WindowToScreen(to).Y, false).Step();

        // 192 × 108 canvas pixels at 100 a unit, times the default sensitivity 3.
        Assert.Equal(5.76f, aim.Point.X, 3);
        Assert.Equal(3.24f, aim.Point.Y, 3);
    }

    [Fact]
    public void The_battle_captures_the_cursor_and_the_motion_of_the_capturing_frame_does_not_aim()
    {
        using var aim = new AimFixture(s => s.SetInt(AimSettings.DragAimKey, 1));
        Assert.False(aim.Input.CursorCaptured);

        aim.Moving.DragAim = false;
        // This frame both captures the cursor and moves it, so it must not aim; the next one's 100
        // px are the first to count, 100 / 100 × 3 = 3.
        aim.Mouse(1160f, 540f, false).Step();
        Assert.True(aim.Input.CursorCaptured);
        Assert.Equal(Vector2.Zero, aim.Point);

        aim.Mouse(1260f, 540f, false).Step();
        Assert.Equal(3f, aim.Point.X, 4);
    }

    [Fact]
    public void The_pause_page_the_movement_lock_and_the_end_of_the_battle_free_the_cursor()
    {
        using var aim = new AimFixture();
        Assert.True(aim.Input.CursorCaptured);

        PausePopup.Instance!.Open();
        aim.Mouse(1060f, 540f, false).Step();
        Assert.False(aim.Input.CursorCaptured);
        PausePopup.Instance.Close();
        aim.Mouse(1160f, 540f, false).Step();
        Assert.True(aim.Input.CursorCaptured);
        // Recaptured: only the motion after that counts.
        Assert.Equal(Vector2.Zero, aim.Point);

        aim.Common.CrosshairMovingLockTag.AddTag();
        aim.Step();
        Assert.False(aim.Input.CursorCaptured);
        aim.Common.CrosshairMovingLockTag.SubTag();
        aim.Step();
        Assert.True(aim.Input.CursorCaptured);

        aim.Common.BattleOver = true;
        aim.Step();
        Assert.False(aim.Input.CursorCaptured);
    }

    [Fact]
    public void Leaving_the_battle_frees_the_cursor()
    {
        using var aim = new AimFixture();
        Assert.True(aim.Input.CursorCaptured);
        // No frame runs before the check: an inactive crosshair gets no more updates, so it has to
        // free the cursor as it is turned off.
        aim.Crosshair.SetActive(false);
        Assert.False(aim.Input.CursorCaptured);

        // Active again for a frame, so that the scene change has a captured cursor to free.
        aim.Crosshair.SetActive(true);
        aim.Step();
        SceneHandler.GotoScene(SceneType.Home);
        aim.Step(2);
        Assert.False(aim.Input.CursorCaptured);
    }

    [Fact]
    public void A_captured_cursor_presses_no_button_under_it()
    {
        using var aim = new AimFixture();
        GameObject canvas = aim.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!;
        int clicks = 0;
        SceneUi.TextButton(canvas, "TestButton", "", Vector2.Zero, new Vector2(400f, 400f), () => clicks++);
        aim.Mouse(960f, 540f, true).Step();
        aim.Mouse(960f, 540f, false).Step();
        Assert.Equal(0, clicks);

        // The same click with a free cursor proves the button can be hit, so the zero above comes
        // from the capture. The step in between lets the cursor go before the press.
        aim.Moving.DragAim = true;
        aim.Step();
        aim.Mouse(960f, 540f, true).Step();
        aim.Mouse(960f, 540f, false).Step();
        Assert.Equal(1, clicks);
    }
}
