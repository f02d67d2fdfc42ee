/*
 * Supplies the Vector2 arithmetic its base tweener calls to resolve relative ends, shift
 * incremental loops and blend the value it passes to the setter.
 */
using System.Numerics;

namespace Bullseye.Engine.Tweening;

internal sealed class Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : Tweener<Vector2>(manager, getter, setter, endValue, duration)
{
    /// <summary>
    /// Nothing clamps t, so an eased value outside 0..1 overshoots: 0 to 10 at 1.1 gives 11.
    /// </summary>
    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    private protected override Vector2 Multiply(Vector2 value, int times) => value * times;

    private protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
