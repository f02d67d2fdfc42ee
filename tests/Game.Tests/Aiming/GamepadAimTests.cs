/*
 * Holds the right stick of a simulated gamepad for a counted number of frames and checks how far
 * the aim has moved. The stick works through CrosshairGyroController as a speed over scaled game
 * time, so a time scale of 0 stops it. Its switch and sensitivity are the gyro's stored settings,
 * and the aim it moves stays inside SpaceSize.
 */
using System.Numerics;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The gamepad's right stick, on the gyroscope's switch and sensitivity.</summary>
public sealed class GamepadAimTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched back to 0 to 1: (0.575 − 0.15) /
    /// 0.85 = 0.5, half of 8, while a stick at 0.1, 0.1 is only 0.141 long. In the corner the
    /// length is cut to 1, so each axis gets 15 / √2 = 10.6066.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 8f, 8f, 0f)]
    [InlineData(0f, 1f, 8f, 0f, 8f)]
    // Pushed into the corner the stick is at full deflection, not beyond it.
    [InlineData(-1f, -1f, 15f, -10.6066f, -10.6066f)]
    [InlineData(0.1f, 0.1f, 8f, 0f, 0f)]
    [InlineData(0.575f, 0f, 8f, 4f, 0f)]
    public void A_held_stick_moves_sensitivity_units_a_second_at_full_deflection(float sx, float sy, float sensitivity, float perSecondX, float perSecondY)
    {
        using var aim = new AimFixture(s => s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GyroStatus), 1));
        EventManager.Instance.NotifyEvent(EventType.GyroSensivityChanged, sensitivity);
        aim.Input.Gamepad.Connected = true;
        aim.Input.Gamepad.RightStick = new Vector2(sx, sy);
        aim.Step(30);

        Vector2 expected = new Vector2(perSecondX, perSecondY) * 0.5f;
        Vector2 half = aim.Moving.SpaceSize / 2f;
        Assert.Equal(Math.Clamp(expected.X, -half.X, half.X), aim.Point.X, 3);
        Assert.Equal(Math.Clamp(expected.Y, -half.Y, half.Y), aim.Point.Y, 3);
    }

    [Fact]
    public void The_stick_aims_only_with_the_switch_on_through_the_lock_but_not_while_paused()
    {
        using var aim = new AimFixture();
        aim.Input.Gamepad.Connected = true;
        aim.Input.Gamepad.RightStick = new Vector2(1f, 0f);
        aim.Step(6);
        Assert.Equal(0f, aim.Point.X);

        // The switch is stored before the event, which carries no value of its own. Six frames at
        // the default 8 a second then give 0.8, even under the lock.
        aim.World.Settings.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GyroStatus), 1);
        EventManager.Instance.NotifyEvent(EventType.GyroStatusChanged);
        aim.Common.CrosshairMovingLockTag.AddTag();
        aim.Step(6);
        Assert.Equal(0.8f, aim.Point.X, 3);

        aim.World.Time.TimeScale = 0f;
        aim.Step(6);
        Assert.Equal(0.8f, aim.Point.X, 3);
    }

    [Theory]
    [InlineData(1e9f, PlayerPrefsKeyDefault.GyroSensivityMax)]
    [InlineData(-3f, PlayerPrefsKeyDefault.GyroSensivityMin)]
    public void A_hand_edited_pad_sensitivity_is_held_to_its_range(float stored, float used)
    {
        using var aim = new AimFixture(s => s.SetFloat(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GyroSensivity), stored));
        Assert.Equal(used, aim.Crosshair.GetComponent<CrosshairGyroController>()!.Sensivity);
    }
}
