using Bullseye.Engine;
using Bullseye.Engine.Input;

namespace Bullseye.Game.Tests.Shop;

/// <summary>A key, pad button or mouse button pressed as a hand presses it: down for a frame, then up for a frame.</summary>
public static class Presses
{
    /// <summary>A left click at a screen point.</summary>
    public static void Click(World world, System.Numerics.Vector2 screenPoint, Action step)
    {
        ArgumentNullException.ThrowIfNull(world);
        Press(world, down =>
        {
            if (down) world.Input.SetMousePosition(screenPoint);
            world.Input.SetMouseButton(0, down);
        }, step);
    }

    public static void Press(World world, Key key, Action step) => Press(world, down => world.Input.SetKey(key, down), step);

    public static void Press(World world, GamepadButton button, Action step) =>
        Press(world, down => world.Input.Gamepad.SetButton(button, down), step);

    private static void Press(World world, Action<bool> set, Action step)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(step);
        world.Input.BeginFrame();
        set(true);
        step();
        world.Input.BeginFrame();
        set(false);
        step();
    }
}
