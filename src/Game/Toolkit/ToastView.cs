/*
 * Create assembles the toast and returns its view, which needs no further calls. Update then ages
 * it each frame, holding the box opaque, fading it through its CanvasGroup and finally destroying
 * the root object that carries the canvas.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// One toast: a dark box with the message near the top of the screen, on its own canvas above
/// every other. It counts real time, so it also fades while the game is paused.
/// </summary>
public sealed class ToastView : Component
{
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 0.3f;
    public const int CanvasSortOrder = 100;

    private float mAge;

    /// <summary>
    /// Null until Create assigns it; Update still ages and destroys the toast without it, but skips
    /// the fade.
    /// </summary>
    public CanvasGroup? Group { get; private set; }

    public TextLabel? MessageText { get; private set; }

    public float Age => mAge;

    internal static ToastView Create(World world, string message)
    {
        var root = new GameObject(world, "Toast");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var box = new GameObject(world, "Box", root);
        RectTransform rect = RectTransform.Of(box);
        rect.AnchoredPosition = new Vector2(0f, 330f);
        Image image = box.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.06f, 0.08f, 0.85f);
        image.RaycastTarget = false;
        TextLabel label = SceneUi.Label(box, "Message", message, 40f, Vector2.Zero, new Vector2(1200f, 60f));
        label.Overflow = TextOverflow.Overflow;
        // Text measuring 500 gives a 580 box and a 540 label; 100 gives the minimum 300. Past 1520
        // the box stops at 1600 and the text may overflow.
        float width = Math.Clamp(label.PreferredWidth + 80f, 300f, 1600f);
        rect.SetSize(width, 90f);
        RectTransform.Of(label.GameObject).SetSize(width - 40f, 80f);

        ToastView view = root.AddComponent<ToastView>();
        view.Group = box.AddComponent<CanvasGroup>();
        view.Group.BlocksRaycasts = false;
        view.MessageText = label;
        return view;
    }

    protected override void Update()
    {
        mAge += World.Time.UnscaledDeltaTime;
        if (mAge >= HoldSeconds + FadeSeconds)
        {
            GameObject.Destroy();
            return;
        }
        // At age 1.65 alpha is 1 - 0.15 / 0.3 = 0.5; the return above keeps it from going below
        // zero.
        if (Group != null) Group.Alpha = mAge <= HoldSeconds ? 1f : 1f - (mAge - HoldSeconds) / FadeSeconds;
    }
}
