using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.App;

/// <summary>Small builders for the scenes' plain screens: a canvas, labels and text buttons.</summary>
public static class SceneUi
{
    private static readonly Color sButtonColor = new(0.93f, 0.55f, 0.16f);
    private static readonly Color sTextColor = Color.White;

    public static GameObject Canvas(World world, string name)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    /// <summary>
    /// A popup's root: it covers <paramref name="parent"/> with the popups' dim backdrop, which
    /// swallows touches, so nothing behind the popup reacts.
    /// </summary>
    public static GameObject ModalLayer(GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(parent.World, name, parent);
        RectTransform.Of(root).Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, Constant.PopupAlpha);
        return root;
    }

    /// <summary>A hidden, touch-transparent frame that marks the control under a gamepad's focus.</summary>
    public static Image FocusFrame(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, "FocusFrame", parent);
        Image frame = obj.AddComponent<Image>();
        frame.Color = new Color(1f, 0.85f, 0.3f, 0.28f);
        frame.RaycastTarget = false;
        obj.SetActive(false);
        return frame;
    }

    /// <summary>Puts <paramref name="frame"/> around <paramref name="target"/> (hides it when there is none).</summary>
    public static void ShowFocus(Image? frame, GameObject? target)
    {
        if (frame == null) return;
        frame.GameObject.SetActive(target != null);
        if (target == null) return;
        RectTransform rect = RectTransform.Of(target);
        RectTransform own = frame.RectTransform;
        own.SetSize(rect.Size * target.Transform.LossyScale + new Vector2(24f, 24f));
        own.AnchoredPosition = AnchoredPointOf(rect, own);
        frame.GameObject.SetAsLastSibling();
    }

    /// <summary>The anchored position that puts <paramref name="mover"/>'s centre on <paramref name="target"/>'s.</summary>
    public static Vector2 AnchoredPointOf(RectTransform target, RectTransform mover)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mover);
        // Anchored offsets are screen offsets here: canvases and their children are not scaled.
        return mover.AnchoredPosition + (target.LocalToScreenPoint(Vector2.Zero) - mover.LocalToScreenPoint(Vector2.Zero));
    }

    /// <summary>A label centred on <paramref name="position"/> (reference pixels from the canvas centre).</summary>
    public static TextLabel Label(GameObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        TextLabel label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = sTextColor;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The colour of the key names shown beside controls.</summary>
    public static readonly Color KeyHintColor = new(1f, 0.92f, 0.55f);

    /// <summary>
    /// A key name beside a control (such as "[Tab]"), telling a keyboard player what presses it;
    /// <paramref name="text"/> is shown as given.
    /// </summary>
    public static TextLabel KeyHint(GameObject parent, string text, Vector2 position, float fontSize, Vector2 size)
    {
        TextLabel label = Label(parent, "KeyHint", text, fontSize, position, size);
        label.Color = KeyHintColor;
        return label;
    }

    /// <summary>A coloured button with a centred caption that calls <paramref name="onClick"/>.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = sButtonColor;
        Button button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        TextLabel text = Label(obj, "Text", caption, 44f, Vector2.Zero, size);
        text.RectTransform.Stretch();
        return button;
    }
}
