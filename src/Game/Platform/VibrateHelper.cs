using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Platform;

/// <summary>
/// One short vibration of the device, when the player has vibration switched on. By default it is
/// the platform layer's (on the desktop a rumble of a connected gamepad); tests put their own in.
/// </summary>
public static class VibrateHelper
{
    private static readonly Action sPlatformVibrate = static () => PlatformRoot.Helper.Vibrate();

    static VibrateHelper() => SingletonRegistry.Register(static () => Device = sPlatformVibrate);

    /// <summary>The device's vibration; none means the device cannot vibrate.</summary>
    public static Action? Device { get; set; } = sPlatformVibrate;

    public static void Vibrate()
    {
        if (PlayerPrefsHelper.GetBool(PlayerPrefsKey.ShakeStatus)) Device?.Invoke();
    }
}
