using System.Numerics;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.UI;

/// <summary>
/// Tweens of UI values: colours and alphas of graphics and canvas groups, anchored positions,
/// sizes and fill amounts. Each is linked to the component's object, so destroying the object
/// kills the tween without completing it.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetLink(graphic.GameObject);

    /// <summary>Tweens only the alpha (of an image, a text, any graphic), leaving the colour to whatever else sets it.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration)
            .SetLink(graphic.GameObject);

    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetLink(group.GameObject);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetLink(rect.GameObject);

    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        rect.World.Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), endValue, duration)
            .SetLink(rect.GameObject);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        rect.World.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), endValue, duration)
            .SetLink(rect.GameObject);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        rect.World.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetLink(rect.GameObject);

    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, MathEx.Clamp01(endValue), duration).SetLink(image.GameObject);
}
