using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Toolkit;

/// <summary>A short message over the screen that fades by itself: refused actions say why through it.</summary>
public static class Toast
{
    private static ToastView? sCurrent;

    static Toast() => SingletonRegistry.Register(Reset);

    /// <summary>The message last shown, for the log and for tests.</summary>
    public static string? LastMessage { get; private set; }

    /// <summary>The toast on screen, if one is still showing.</summary>
    public static ToastView? Current => sCurrent != null && !sCurrent.GameObject.IsDestroyed ? sCurrent : null;

    /// <summary>Shows <paramref name="message"/> on top of everything; a toast still showing makes way for it.</summary>
    public static void Show(World world, string message)
    {
        ArgumentNullException.ThrowIfNull(world);
        message ??= string.Empty;
        LastMessage = message;
        Log.Info("Toast: " + message);
        Current?.GameObject.Destroy();
        sCurrent = ToastView.Create(world, message);
    }

    /// <summary>Forgets the toast of a finished process (tests start many).</summary>
    private static void Reset()
    {
        sCurrent = null;
        LastMessage = null;
    }
}
