using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>"拖动瞄准": the mouse aims only while its button is held down off the controls, like a finger.</summary>
public sealed class DragAimTests
{
    [Fact]
    public void Only_a_press_off_the_controls_drags_and_the_cursor_stays_free()
    {
        using var aim = new AimFixture(s => s.SetInt(AimSettings.DragAimKey, 1));
        GameObject canvas = aim.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!;
        SceneUi.TextButton(canvas, "TestButton", "", new Vector2(-660f, 0f), new Vector2(200f, 200f), static () => { });
        aim.Step();
        Assert.True(aim.Moving.DragAim);

        // Moving without the button does nothing.
        aim.Mouse(1060f, 540f, false).Step();
        Assert.Equal(Vector2.Zero, aim.Point);

        aim.Mouse(1060f, 540f, true).Step();
        aim.Mouse(1160f, 490f, true).Step();
        aim.Mouse(1210f, 490f, true).Step();
        Assert.Equal(new Vector2(4.5f, -1.5f), Round(aim.Point));
        aim.Mouse(1400f, 490f, false).Step();
        aim.Mouse(1500f, 490f, false).Step();
        Assert.Equal(new Vector2(4.5f, -1.5f), Round(aim.Point));

        // Pressed on the button (canvas centre − 660 px), then slid off it.
        aim.Mouse(300f, 540f, false).Step();
        aim.Mouse(300f, 540f, true).Step();
        aim.Mouse(900f, 540f, true).Step();
        Assert.False(aim.Moving.Dragging);
        Assert.Equal(new Vector2(4.5f, -1.5f), Round(aim.Point));
        Assert.False(aim.Input.CursorCaptured);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
