using System.Numerics;
using Bullseye.Engine.Input;
using Raylib_cs;
using EngineButton = Bullseye.Engine.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;

namespace Bullseye.Engine.Raylib;

/// <summary>Copies raylib's keyboard, mouse and first-gamepad state into the engine's <see cref="InputState"/> once per frame.</summary>
internal static class RaylibInput
{
    private const int Pad = 0;

    // Each engine key with the raylib keys that count as it (the keypad Enter is Enter too).
    private static readonly (Key Key, KeyboardKey Main, KeyboardKey Alternative)[] sKeys = BuildKeyTable();

    private static readonly (EngineButton Button, RlButton Raylib)[] sButtons =
    [
        (EngineButton.South, RlButton.RightFaceDown),
        (EngineButton.East, RlButton.RightFaceRight),
        (EngineButton.West, RlButton.RightFaceLeft),
        (EngineButton.North, RlButton.RightFaceUp),
        (EngineButton.LeftShoulder, RlButton.LeftTrigger1),
        (EngineButton.RightShoulder, RlButton.RightTrigger1),
        (EngineButton.LeftTrigger, RlButton.LeftTrigger2),
        (EngineButton.RightTrigger, RlButton.RightTrigger2),
        (EngineButton.Select, RlButton.MiddleLeft),
        (EngineButton.Start, RlButton.MiddleRight),
        (EngineButton.DPadUp, RlButton.LeftFaceUp),
        (EngineButton.DPadDown, RlButton.LeftFaceDown),
        (EngineButton.DPadLeft, RlButton.LeftFaceLeft),
        (EngineButton.DPadRight, RlButton.LeftFaceRight),
        (EngineButton.LeftStick, RlButton.LeftThumb),
        (EngineButton.RightStick, RlButton.RightThumb),
    ];

    /// <summary>
    /// Starts the input frame and fills it from raylib; positions go through the letterbox to
    /// reference pixels, so a movement of the mouse counts in canvas pixels whatever the window's
    /// size. With <paramref name="warpMouse"/> the pointer's jump is not counted as movement.
    /// </summary>
    public static void Poll(InputState input, Letterbox letterbox, bool warpMouse = false)
    {
        // What the last frame asked of the pad goes out before its state is read again.
        ApplyVibration(input.Gamepad);
        input.BeginFrame();
        for (int i = 0; i < sKeys.Length; i++)
        {
            (Key key, KeyboardKey main, KeyboardKey alternative) = sKeys[i];
            bool down = Rl.IsKeyDown(main) || (alternative != KeyboardKey.Null && Rl.IsKeyDown(alternative));
            input.SetKey(key, down);
        }
        // A tap shorter than a frame is over before it can be polled; raylib still queues it, so
        // count it as held for this one frame.
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            Key key = FromRaylib((KeyboardKey)k);
            if (key != Key.None) input.SetKey(key, true);
        }

        input.MousePresent = true;
        Vector2 mouse = letterbox.WindowToScreen(Rl.GetMousePosition());
        if (warpMouse) input.WarpMousePosition(mouse);
        else input.SetMousePosition(mouse);
        input.SetMouseButton(0, Rl.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Rl.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Rl.IsMouseButtonDown(MouseButton.Middle));
        input.MouseWheel = Rl.GetMouseWheelMove();

        PollGamepad(input.Gamepad);
    }

    /// <summary>Drains raylib's queue of keys pressed since the last frame; true when any of the three was among them.</summary>
    public static bool DrainPressed(KeyboardKey a, KeyboardKey b, KeyboardKey c)
    {
        bool hit = false;
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (key == a || key == b || key == c) hit = true;
        }
        return hit;
    }

    private static bool sVibrationNoted;

    // raylib's GLFW desktop build (the one Raylib-cs ships) has no rumble and warns on every call;
    // an SDL build rumbles. The warning is held back so a long fight does not fill the console.
    private static void ApplyVibration(GamepadState pad)
    {
        if (!pad.TakeVibration(out float strength, out float seconds)) return;
        if (!Rl.IsGamepadAvailable(Pad)) return;
        if (!sVibrationNoted)
        {
            sVibrationNoted = true;
            Log.Info("input: gamepad rumble requested; raylib's GLFW desktop build does not carry it out, an SDL build does");
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetGamepadVibration(Pad, strength, strength, seconds);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private static Key FromRaylib(KeyboardKey k)
    {
        for (int i = 0; i < sKeys.Length; i++)
        {
            if (sKeys[i].Main == k || sKeys[i].Alternative == k) return sKeys[i].Key;
        }
        return Key.None;
    }

    private static void PollGamepad(GamepadState pad)
    {
        bool connected = Rl.IsGamepadAvailable(Pad);
        pad.Connected = connected;
        if (!connected)
        {
            pad.LeftStick = Vector2.Zero;
            pad.RightStick = Vector2.Zero;
            for (int i = 0; i < sButtons.Length; i++) pad.SetButton(sButtons[i].Button, false);
            return;
        }
        // raylib's stick y grows downwards; the engine's grows upwards.
        pad.LeftStick = new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        for (int i = 0; i < sButtons.Length; i++) pad.SetButton(sButtons[i].Button, Rl.IsGamepadButtonDown(Pad, sButtons[i].Raylib));
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        table.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        table.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        table.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        table.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        table.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        table.Add((Key.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        table.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        table.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        table.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        table.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        table.Add((Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null));
        table.Add((Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null));
        table.Add((Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        table.Add((Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        table.Add((Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null));
        table.Add((Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null));
        return table.ToArray();
    }
}
