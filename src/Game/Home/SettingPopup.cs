using Bullseye.Engine;

namespace Bullseye.Game.Home;

/// <summary>The settings: music, sound, vibration and pad-aiming switches, the guide, the sensitivity practice, the button layouts.</summary>
public sealed class SettingPopup : Component
{
    public bool IsOpen { get; private set; }

    /// <summary>A hidden popup under <paramref name="canvas"/>.</summary>
    public static SettingPopup Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = new GameObject(canvas.World, nameof(SettingPopup), canvas);
        return obj.AddComponent<SettingPopup>();
    }

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;
}
