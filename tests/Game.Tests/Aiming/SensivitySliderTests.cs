/*
 * Works the sensitivity panel by button, mouse drag and toggle, and checks that values reach the
 * slider, its label, the aiming and the stored settings. Open builds the battle with chosen
 * settings, turns on SensivityMode, shows the panel and runs a frame before a test touches it. A
 * button press reaches the aiming at once, a slider drag only on release, and the stored
 * sensitivity is read back after the battle has been left.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The sensitivity panel of the adjustment battle: its sliders, buttons, labels and the drag switch.</summary>
public sealed class SensivitySliderTests
{
    [Fact]
    public void The_buttons_step_by_a_tenth_within_the_range_and_tell_the_aiming()
    {
        using var aim = Open(s => s.SetFloat(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.Sensivity), 5.95f));
        SensivitySlider slider = Slider(aim, SensivityPanel.SensivitySliderName);
        Assert.Equal("灵敏度6.0", Label(slider));

        // 5.95 plus a tenth would pass the maximum, so the value stops at 6.
        slider.AddSensivityButton!.OnClick.Invoke();
        Assert.Equal(6f, slider.SensivityValue);
        Assert.Equal(6f, aim.Moving.SensivityValue);

        // From 6 down to 0.5 is 55 presses; the other five must change nothing.
        for (int i = 0; i < 60; i++) slider.SubSensivityButton!.OnClick.Invoke();
        Assert.Equal(0.5f, slider.SensivityValue);
        Assert.Equal("灵敏度0.5", Label(slider));
        Assert.Equal(0.5f, aim.Moving.SensivityValue);
        Assert.Equal(0.5f, slider.GameObject.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void Holding_the_slider_stops_aiming_and_letting_go_tells_the_aiming_the_rounded_value_which_is_stored_when_the_battle_ends()
    {
        using var aim = Open();
        SensivitySlider slider = Slider(aim, SensivityPanel.SensivitySliderName);
        Rect track = RectTransform.Of(slider.GameObject).ScreenRect;
        float y = track.Y + track.Height / 2f;
        float at = track.X + track.Width * 0.5f;

        // A frame with the button up first puts the cursor on the middle of the track, so the next
        // frame is a fresh press there.
        aim.Mouse(at, y, false).Step();
        aim.Mouse(at, y, true).Step();
        Assert.True(aim.Common.CrosshairMovingLockTag.IsLocked());
        aim.Mouse(at + track.Width * 0.2f, y, true).Step();
        Assert.Equal(Vector2.Zero, aim.Point);
        // Half way is 3.25, a fifth further 4.35: one decimal, halves to even.
        Assert.Equal(4.4f, slider.SensivityValue);
        // The panel already shows the dragged value, but the aiming keeps its default 3 until the
        // button is released.
        Assert.Equal(3f, aim.Moving.SensivityValue);

        aim.Mouse(at + track.Width * 0.2f, y, false).Step();
        Assert.False(aim.Common.CrosshairMovingLockTag.IsLocked());
        Assert.Equal(4.4f, aim.Moving.SensivityValue);

        SceneHandler.GotoScene(SceneType.Home);
        aim.Step(2);
        Assert.Equal(4.4f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.Sensivity));
    }

    [Fact]
    public void The_pad_slider_shows_only_with_the_pad_switch_on_and_has_its_own_range_and_label()
    {
        // The first battle is closed before the second opens, since both use the same static
        // state, such as GlobalData.SensivityMode.
        using (var off = Open())
        {
            Assert.False(off.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!
                .FindChild(SensivityPanel.RootName + "/" + SensivityPanel.GyroSensivitySliderName + "Row")!.ActiveSelf);
        }
        using var aim = Open(s => s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GyroStatus), 1));
        SensivitySlider slider = Slider(aim, SensivityPanel.GyroSensivitySliderName);
        Assert.Equal("手柄8.0", Label(slider));
        // From the default 8, 70 steps of a tenth reach 15; the last ten press against the limit.
        for (int i = 0; i < 80; i++) slider.AddSensivityButton!.OnClick.Invoke();
        Assert.Equal(15f, slider.SensivityValue);
        Assert.Equal(15f, aim.Crosshair.GetComponent<CrosshairGyroController>()!.Sensivity);
    }

    [Fact]
    public void The_drag_switch_is_stored_and_takes_effect_at_once()
    {
        using var aim = Open();
        GameObject toggle = Panel(aim).FindChild(SensivityPanel.DragAimToggleName)!;
        Assert.False(toggle.GetComponent<Toggle>()!.IsOn);
        Assert.False(aim.Moving.DragAim);

        // No frame runs after this: the assignment itself has to store the switch and reach the
        // aiming.
        toggle.GetComponent<Toggle>()!.IsOn = true;
        Assert.True(AimSettings.DragAim);
        Assert.True(aim.Moving.DragAim);
    }

    private static AimFixture Open(Action<Bullseye.Engine.Storage.SettingsStore>? settings = null)
    {
        var aim = new AimFixture(settings);
        GlobalData.SensivityMode = true;
        Panel(aim).SetActive(true);
        aim.Step();
        return aim;
    }

    private static GameObject Panel(AimFixture aim) =>
        aim.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!.FindChild(SensivityPanel.RootName)!;

    /// <summary>
    /// The component sits two levels below the panel, inside a row object named after the slider
    /// with "Row" added.
    /// </summary>
    private static SensivitySlider Slider(AimFixture aim, string name) =>
        Panel(aim).FindChild(name + "Row/" + name)!.GetComponent<SensivitySlider>()!;

    private static string Label(SensivitySlider slider) => slider.SensivityText!.Text;
}
