using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Platform;

/// <summary>
/// A button that plays a rewarded video and then grants its reward. Where the platform has no ad
/// service (the desktop) a click grants at once, and since no video was shown no video event is sent.
/// </summary>
public sealed class VideoButton : Component
{
    public const string FailToast = "广告播放失败，请稍后再试";
    public const float DisabledAlpha = 0.6f;

    private Action? mActiveCallback;

    public string? ADEventName { get; private set; }

    public Button? Button { get; private set; }

    /// <summary>Dims the button while it cannot be used.</summary>
    public CanvasGroup? Group { get; private set; }

    /// <summary>A new video button with the video picture behind <paramref name="caption"/>.</summary>
    public static VideoButton Create(GameObject parent, string name, string caption, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Button button = SceneUi.TextButton(parent, name, caption, position, size, static () => { });
        Image picture = button.GameObject.GetComponent<Image>()!;
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.HudVideoButton, false);
        if (picture.Sprite != null) picture.Color = Color.White;
        return Attach(button);
    }

    /// <summary>Makes an existing button a video button: its clicks go through the video.</summary>
    public static VideoButton Attach(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        VideoButton video = button.GameObject.AddComponent<VideoButton>();
        video.Button = button;
        video.Group = button.GameObject.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        button.OnClick.AddListener(video.OnClick);
        if (PlatformRoot.Helper.HasAdService) CSJVideoADHelper.CheckLoadReward();
        return video;
    }

    public void SetADInfo(Action activeCallback, string eventName)
    {
        mActiveCallback = activeCallback;
        ADEventName = eventName;
    }

    public bool Interactable => Button == null || Button.Interactable;

    public void SetInteractable(bool interactable)
    {
        if (Button != null) Button.Interactable = interactable;
        if (Group != null) Group.Alpha = interactable ? 1f : DisabledAlpha;
    }

    /// <summary>The click, also for keys and pads: a button that cannot be used does nothing.</summary>
    public void OnClick()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return;
        if (!PlatformRoot.Helper.HasAdService)
        {
            mActiveCallback?.Invoke();
            return;
        }
        string name = ADEventName ?? string.Empty;
        EventHelper.EventADClick(name);
        CSJVideoADHelper.ShowReward(
            () =>
            {
                mActiveCallback?.Invoke();
                EventHelper.EventADComplete(name);
            },
            () =>
            {
                EventHelper.EventADFail(name);
                if (!IsDestroyed) Toast.Show(World, FailToast);
            });
    }
}
