/*
 * Sends one rumble request to a GamepadState and takes it twice: the first take must report
 * whether a request was pending, with its strength clamped to 0 to 1, and the second must find
 * nothing.
 */
using Bullseye.Engine.Input;

namespace Bullseye.Engine.Tests.Input;

/// <summary>A rumble request waits for the backend once, and only a connected pad takes one.</summary>
public sealed class GamepadVibrationTests
{
    [Theory]
    [InlineData(true, 0.5f, 0.2f, true, 0.5f)]
    [InlineData(true, 3f, 0.2f, true, 1f)]
    [InlineData(true, -1f, 0.2f, true, 0f)]
    [InlineData(false, 0.5f, 0.2f, false, 0f)]
    [InlineData(true, float.NaN, 0.2f, false, 0f)]
    [InlineData(true, 0.5f, 0f, false, 0f)]
    public void A_request_is_clamped_taken_once_and_ignored_without_a_pad_or_with_nonsense(
        bool connected, float strength, float seconds, bool pending, float expectedStrength)
    {
        var pad = new GamepadState { Connected = connected };
        pad.RequestVibration(strength, seconds);

        Assert.Equal(pending, pad.TakeVibration(out float taken, out float takenSeconds));
        if (pending)
        {
            // Strength 3 arrives as 1 and -1 as 0, yet both stay pending. NaN strength or zero
            // seconds leaves no request.
            Assert.Equal(expectedStrength, taken);
            Assert.Equal(seconds, takenSeconds);
        }
        Assert.False(pad.TakeVibration(out _, out _));
    }
}
