using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>Small builders of the shop screen's pieces: panels, pictures, captions and key hints.</summary>
public static class ShopUi
{
    public static readonly Color PanelColor = new(0.1f, 0.11f, 0.15f, 0.92f);
    public static readonly Color ButtonColor = new(0.93f, 0.55f, 0.16f);
    public static readonly Color HintColor = SceneUi.KeyHintColor;

    /// <summary>The colour of a price the coins do not reach.</summary>
    public static readonly Color NotEnoughColor = new(1f, 0.38039216f, 0.38039216f);

    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        return obj;
    }

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color color, bool raycast = false)
    {
        GameObject obj = Rect(parent, name, position, size);
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A packaged picture, or a plain tinted box when the package lacks it.</summary>
    public static Image Picture(GameObject parent, string name, string path, Vector2 position, Vector2 size)
    {
        Image image = Panel(parent, name, position, size, Color.White);
        image.Sprite = Sprite(path);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>Icons come from the sprite package, the shop's frames and effects from the built-in pictures.</summary>
    public static Sprite? Sprite(string path) =>
        PathSpriteManager.Instance.GetSprite(path, true) ?? PathSpriteManager.Instance.GetSprite(path, false);

    public static TextLabel Text(GameObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        TextLabel label = SceneUi.Label(parent, name, text, fontSize, position, size);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>The key that does the same as a control, shown small at its corner ("[1]").</summary>
    public static TextLabel KeyHint(GameObject parent, string keys, Vector2 position)
    {
        return SceneUi.KeyHint(parent, "[" + keys + "]", position, 26f, new Vector2(140f, 36f));
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick) =>
        SceneUi.TextButton(parent, name, caption, position, size, onClick);

    /// <summary>A full-screen layer under <paramref name="parent"/>.</summary>
    public static GameObject Layer(GameObject parent, string name)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    public static void PlaySound(SoundType sound) => SoundPlayer.Instance.PlaySound(sound);
}
