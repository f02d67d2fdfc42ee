using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Tweening;

/// <summary>Colour tweens of a renderer's tint, linked to the renderer's object like transform tweens.</summary>
public static class RendererTweenExtensions
{
    public static Tweener<Color> DOColor(this Renderer renderer, Color endValue, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color, c => renderer.Color = c, endValue, duration).SetLink(renderer.GameObject);

    /// <summary>Tweens only the alpha of the tint, leaving its colour to whatever else sets it.</summary>
    public static Tweener<float> DOFade(this Renderer renderer, float endAlpha, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), endAlpha, duration)
            .SetLink(renderer.GameObject);
}
