using Bullseye.Engine;

namespace Bullseye.Game.Toolkit;

/// <summary>A short message over the screen that fades by itself: refused actions say why through it.</summary>
public static class Toast
{
    /// <summary>The message last shown, for the log and for tests.</summary>
    public static string? LastMessage { get; private set; }

    public static void Show(World world, string message)
    {
        ArgumentNullException.ThrowIfNull(world);
        LastMessage = message;
    }
}
