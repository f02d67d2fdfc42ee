/*
 * Gives the generic tweener base its colour arithmetic, treating red, green, blue and alpha alike
 * as four independent numbers.
 */
namespace Bullseye.Engine.Tweening;

internal sealed class ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : Tweener<Color>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// Unclamped, so a t outside 0..1 carries on past the end colours.
    /// </summary>
    private protected override Color Interpolate(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    private protected override Color Multiply(Color value, int times) => new(value.R * times, value.G * times, value.B * times, value.A * times);

    /// <summary>
    /// Straight-line length over all four channels, so a change in alpha alone counts too: 1 to 0.5
    /// gives 0.5.
    /// </summary>
    private protected override float Distance(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }
}
