using System.Numerics;
using Bullseye.Engine.Input;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// A row of controls a gamepad walks with the d-pad or the left stick, one step per press or
/// push; A presses the focused one. The first move or press lands on the first control.
/// </summary>
public sealed class PadFocusRow
{
    /// <summary>How far the stick must lean to count as a push.</summary>
    public const float StickThreshold = 0.5f;

    private bool mStickHeld;

    /// <summary>The focused control, or −1 before the pad was used.</summary>
    public int Index { get; private set; } = -1;

    public void Reset()
    {
        Index = -1;
        mStickHeld = false;
    }

    /// <summary>
    /// Reads this frame's pad over <paramref name="count"/> controls; true when A pressed the
    /// focused one (<see cref="Index"/>).
    /// </summary>
    public bool Update(GamepadState pad, int count)
    {
        ArgumentNullException.ThrowIfNull(pad);
        if (count <= 0)
        {
            Index = -1;
            return false;
        }
        int step = 0;
        if (pad.GetButtonDown(GamepadButton.DPadLeft) || pad.GetButtonDown(GamepadButton.DPadUp)) step = -1;
        else if (pad.GetButtonDown(GamepadButton.DPadRight) || pad.GetButtonDown(GamepadButton.DPadDown)) step = 1;
        Vector2 stick = pad.LeftStick;
        bool pushed = MathF.Abs(stick.X) > StickThreshold;
        if (pushed && !mStickHeld && step == 0) step = stick.X > 0f ? 1 : -1;
        mStickHeld = pushed;
        bool press = pad.GetButtonDown(GamepadButton.South);
        if (Index < 0)
        {
            if (step != 0 || press) Index = 0;
            return false;
        }
        Index = Math.Clamp(Index + step, 0, count - 1);
        return press;
    }
}
