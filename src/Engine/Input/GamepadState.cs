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

    internal void BeginFrame() => Array.Copy(mDown, mWasDown, ButtonCount);
}
