/*
 * Gives the generic tweener base its arithmetic for single floats, with no clamping.
 */
namespace Bullseye.Engine.Tweening;

internal sealed class FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener<float>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// A t outside 0..1 overshoots: 10 to 20 at 1.5 gives 25.
    /// </summary>
    private protected override float Interpolate(float from, float to, float t) => from + (to - from) * t;

    private protected override float Add(float a, float b) => a + b;

    private protected override float Subtract(float a, float b) => a - b;

    private protected override float Multiply(float value, int times) => value * times;

    /// <summary>
    /// Unsigned, so 5 to 2 measures 3 just as 2 to 5 does.
    /// </summary>
    private protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
