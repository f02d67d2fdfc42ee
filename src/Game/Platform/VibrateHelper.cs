using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Platform;

/// <summary>
/// One short vibration of the device, when the player has vibration switched on. The device's
/// own call is plugged in by the platform layer; with none (the desktop today, tests) nothing
/// shakes.
/// </summary>
public static class VibrateHelper
{
    static VibrateHelper() => SingletonRegistry.Register(static () => Device = null);

    /// <summary>The platform's vibration; none means the device cannot vibrate.</summary>
    public static Action? Device { get; set; }

    public static void Vibrate()
    {
        if (PlayerPrefsHelper.GetBool(PlayerPrefsKey.ShakeStatus)) Device?.Invoke();
    }
}
