using System.Text;
using Bullseye.Engine;
using Bullseye.Engine.Input;

namespace Bullseye.Game.Platform;

/// <summary>
/// The platform layer of the desktop build. There is no analytics service, so an event is one log
/// line with its name and nothing else; vibration is a short rumble of a connected gamepad; the
/// channel is <see cref="Channel"/>, which needs no anti-addiction hand-over.
/// </summary>
public sealed class DesktopPlatformHelper : BasePlatformHelper
{
    public const string Channel = "desktop";
    public const float RumbleStrength = 0.6f;
    public const float RumbleSeconds = 0.2f;

    private readonly Func<GamepadState?> mGamepad;

    /// <param name="gamepad">The pad to rumble, or none; by default the current world's.</param>
    public DesktopPlatformHelper(Func<GamepadState?>? gamepad = null) => mGamepad = gamepad ?? CurrentGamepad;

    /// <summary>A rumble only for a pad that is there; the vibration switch is checked by the caller.</summary>
    public override void Vibrate()
    {
        GamepadState? pad = mGamepad();
        if (pad is { Connected: true }) pad.RequestVibration(RumbleStrength, RumbleSeconds);
    }

    public override void Event(string eventStr) => Log.Info(PlatformServices.AnalyticsLogPrefix + OneLine(eventStr));

    public override void OnQuit() => Log.Info("platform: the game quits");

    public override string GetChannel() => Channel;

    private static GamepadState? CurrentGamepad() => World.Current?.Input.Gamepad;

    // An event name is the game's own text, but a stray line break would forge a second log line.
    private static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        bool clean = true;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i])) { clean = false; break; }
        }
        if (clean) return text;
        var builder = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++) builder.Append(char.IsControl(text[i]) ? ' ' : text[i]);
        return builder.ToString();
    }
}
