/*
 * Gives the generic tweener base its integer arithmetic, interpolating and measuring in double so
 * that far-apart values keep their true difference.
 */
namespace Bullseye.Engine.Tweening;

/// <summary>Integer values are interpolated in double precision and rounded half to even.</summary>
internal sealed class IntTweener(TweenManager manager, Func<int> getter, Action<int> setter, int endValue, float duration)
    : Tweener<int>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// The cast precedes the subtraction, which would otherwise wrap in int; 0 to 5 at 0.5 gives
    /// 2.5, which becomes 2.
    /// </summary>
    private protected override int Interpolate(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.ToEven);

    private protected override int Add(int a, int b) => a + b;

    private protected override int Subtract(int a, int b) => a - b;

    private protected override int Multiply(int value, int times) => value * times;

    private protected override float Distance(int a, int b) => (float)Math.Abs((double)b - a);
}
