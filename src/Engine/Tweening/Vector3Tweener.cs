/*
 * Supplies the Vector3 arithmetic behind the base tweener's start, loop and blend steps, working
 * on all three axes together.
 */
using System.Numerics;

namespace Bullseye.Engine.Tweening;

internal sealed class Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener<Vector3>(manager, getter, setter, endValue, duration)
{
    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Multiply(Vector3 value, int times) => value * times;

    /// <summary>
    /// Straight-line length, which a speed-based tween divides by its speed: (0, 0, 0) to (3, 4, 0)
    /// at 5 units per second lasts 1 second.
    /// </summary>
    private protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
