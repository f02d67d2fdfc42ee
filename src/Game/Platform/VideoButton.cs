using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Platform;

/// <summary>A button that plays a rewarded video and grants its reward; on the desktop it grants at once.</summary>
public sealed class VideoButton : Component
{
    private Action? mActiveCallback;

    public string? ADEventName { get; private set; }

    public Button? Button { get; private set; }

    public static VideoButton Create(GameObject parent, string name, string caption, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Button button = SceneUi.TextButton(parent, name, caption, position, size, static () => { });
        VideoButton video = button.GameObject.AddComponent<VideoButton>();
        video.Button = button;
        button.OnClick.AddListener(video.OnClick);
        return video;
    }

    public void SetADInfo(Action activeCallback, string eventName)
    {
        mActiveCallback = activeCallback;
        ADEventName = eventName;
    }

    public void SetInteractable(bool interactable)
    {
        if (Button != null) Button.Interactable = interactable;
    }

    public void OnClick() => mActiveCallback?.Invoke();
}
