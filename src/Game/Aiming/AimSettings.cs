using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Aiming;

/// <summary>
/// The player's aiming choices as stored settings, each read back within its range, so a
/// hand-edited settings file cannot make aiming useless (a sensitivity of 10⁹ or −3).
/// </summary>
public static class AimSettings
{
    /// <summary>"拖动瞄准": the mouse aims by dragging with the button held instead of by mouse-look.</summary>
    public const string DragAimKey = PlayerPrefsHelper.KeyPrefix + "DragAim";

    public static float Sensivity => PlayerPrefsHelper.GetFloat(PlayerPrefsKey.Sensivity);

    public static float GyroSensivity => PlayerPrefsHelper.GetFloat(PlayerPrefsKey.GyroSensivity);

    /// <summary>Whether the gamepad's right stick aims (the phone's gyroscope switch).</summary>
    public static bool GyroStatus => PlayerPrefsHelper.GetBool(PlayerPrefsKey.GyroStatus);

    public static bool DragAim
    {
        get => GameWorld.Current.Settings.GetInt(DragAimKey, 0) > 0;
        set => GameWorld.Current.Settings.SetInt(DragAimKey, value ? 1 : 0);
    }

    /// <summary>
    /// A sensitivity that arrives from elsewhere (an event's payload) held to its key's range; a
    /// value that is no number at all leaves <paramref name="current"/>.
    /// </summary>
    public static float Sanitize(PlayerPrefsKey key, object? value, float current) =>
        value is float f && float.IsFinite(f) ? PlayerPrefsKeyDefault.Clamp(key, f) : current;
}
