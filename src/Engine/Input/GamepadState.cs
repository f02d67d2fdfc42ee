using System.Numerics;

namespace Bullseye.Engine.Input;

/// <summary>The first connected gamepad: sticks in [-1, 1] (y up) and buttons.</summary>
public sealed class GamepadState
{
    private const int ButtonCount = (int)GamepadButton.RightStick + 1;
    private readonly bool[] mDown = new bool[ButtonCount];
    private readonly bool[] mWasDown = new bool[ButtonCount];

    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public bool GetButton(GamepadButton b) => mDown[(int)b];

    public bool GetButtonDown(GamepadButton b) => mDown[(int)b] && !mWasDown[(int)b];

    public bool GetButtonUp(GamepadButton b) => !mDown[(int)b] && mWasDown[(int)b];

    public void SetButton(GamepadButton b, bool down) => mDown[(int)b] = down;

    /// <summary>A rumble the game asked for and the backend has not carried out yet.</summary>
    public bool VibrationPending { get; private set; }

    /// <summary>Motor strength of the pending rumble, in [0, 1].</summary>
    public float VibrationStrength { get; private set; }

    /// <summary>How long the pending rumble lasts, in seconds.</summary>
    public float VibrationSeconds { get; private set; }

    /// <summary>
    /// Asks for a rumble of both motors. A later request in the same frame replaces an earlier
    /// one; a pad that is not connected ignores it, so nothing waits for a pad plugged in later.
    /// </summary>
    public void RequestVibration(float strength, float seconds)
    {
        if (!Connected) return;
        if (float.IsNaN(strength) || float.IsNaN(seconds) || seconds <= 0f) return;
        VibrationStrength = Math.Clamp(strength, 0f, 1f);
        VibrationSeconds = seconds;
        VibrationPending = true;
    }

    /// <summary>Hands the pending rumble to the backend and forgets it; false when there is none.</summary>
    public bool TakeVibration(out float strength, out float seconds)
    {
        strength = VibrationStrength;
        seconds = VibrationSeconds;
        if (!VibrationPending) return false;
        VibrationPending = false;
        return true;
    }

    internal void BeginFrame() => Array.Copy(mDown, mWasDown, ButtonCount);
}
