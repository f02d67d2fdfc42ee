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
