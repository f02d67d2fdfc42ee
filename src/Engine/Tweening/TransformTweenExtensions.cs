using System.Numerics;

namespace Bullseye.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, made on the transform's world. Each
/// is linked to the transform's object: destroying the object kills the tween without
/// completing it. Vector2 moves leave the depth (z) as it is.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.Position, v => transform.Position = v, endValue, duration));

    public static Tweener<Vector2> DOMove(this Transform transform, Vector2 endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.Position2D, v => transform.Position2D = v, endValue, duration));

    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        AxisMove(transform, local: false, axis: 0, endValue, duration);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        AxisMove(transform, local: false, axis: 1, endValue, duration);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration));

    public static Tweener<Vector2> DOLocalMove(this Transform transform, Vector2 endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalPosition.XY(), v => transform.SetLocalPosition(v.X, v.Y), endValue, duration));

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        AxisMove(transform, local: true, axis: 0, endValue, duration);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        AxisMove(transform, local: true, axis: 1, endValue, duration);

    /// <summary>Moves (in world space) from the current position through <paramref name="points"/>.</summary>
    public static PathTweener DOPath(this Transform transform, Vector3[] points, float duration, PathType pathType = PathType.Linear) =>
        Linked(transform, Tweens(transform).ToPath(() => transform.Position, v => transform.Position = v, points, duration, pathType));

    /// <summary>Moves (in world space) through points in the plane; the depth stays as it is.</summary>
    public static PathTweener DOPath(this Transform transform, Vector2[] points, float duration, PathType pathType = PathType.Linear) =>
        Linked(transform, Tweens(transform).ToPath(() => transform.Position, v => transform.Position = v, ToVector3(points), duration, pathType, true));

    public static PathTweener DOLocalPath(this Transform transform, Vector3[] points, float duration, PathType pathType = PathType.Linear) =>
        Linked(transform, Tweens(transform).ToPath(() => transform.LocalPosition, v => transform.LocalPosition = v, points, duration, pathType));

    public static PathTweener DOLocalPath(this Transform transform, Vector2[] points, float duration, PathType pathType = PathType.Linear) =>
        Linked(transform, Tweens(transform).ToPath(() => transform.LocalPosition, v => transform.LocalPosition = v, ToVector3(points), duration, pathType, true));

    /// <summary>
    /// Turns the world rotation to <paramref name="zDegrees"/> (counter-clockwise). The angle is
    /// tweened as a number, so 0 to 360 makes a full turn rather than none.
    /// </summary>
    public static Tweener<float> DORotate(this Transform transform, float zDegrees, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.Rotation, r => transform.Rotation = r, zDegrees, duration));

    public static Tweener<float> DOLocalRotate(this Transform transform, float zDegrees, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalRotation, r => transform.LocalRotation = r, zDegrees, duration));

    /// <summary>Scales the local scale evenly to <paramref name="endValue"/> on both axes.</summary>
    public static Tweener<Vector2> DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector2(endValue, endValue), duration);

    public static Tweener<Vector2> DOScale(this Transform transform, Vector2 endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, endValue, duration));

    public static Tweener<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalScale.X, x => transform.LocalScale = new Vector2(x, transform.LocalScale.Y), endValue, duration));

    public static Tweener<float> DOScaleY(this Transform transform, float endValue, float duration) =>
        Linked(transform, Tweens(transform).To(() => transform.LocalScale.Y, y => transform.LocalScale = new Vector2(transform.LocalScale.X, y), endValue, duration));

    /// <summary>
    /// Bumps the local scale by <paramref name="punch"/> and lets it spring back to where it
    /// was, <paramref name="vibrato"/> swings a second, each overshooting the rest scale by
    /// <paramref name="elasticity"/> (0..1) of its size.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Linked(transform, VibrationTweener.Punch(Tweens(transform),
            () => new Vector3(transform.LocalScale, 0f), s => transform.LocalScale = new Vector2(s.X, s.Y),
            new Vector3(punch, 0f), duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the local position in the plane by up to <paramref name="strength"/> and returns
    /// it to where it was: <paramref name="vibrato"/> jolts a second in directions drawn from the
    /// world's random source, shrinking towards the end with <paramref name="fadeOut"/>.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        DOShakePosition(transform, duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    public static Tween DOShakePosition(this Transform transform, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Linked(transform, VibrationTweener.Shake(Tweens(transform),
            () => transform.LocalPosition, p => transform.LocalPosition = p, strength, duration, vibrato, randomness, fadeOut));

    /// <summary>Moves one coordinate (0 = x, 1 = y) of the world or local position; the others stay.</summary>
    private static Tweener<float> AxisMove(Transform transform, bool local, int axis, float endValue, float duration) =>
        Linked(transform, Tweens(transform).To(
            () => Axis(local ? transform.LocalPosition : transform.Position, axis),
            v =>
            {
                Vector3 p = local ? transform.LocalPosition : transform.Position;
                if (axis == 0) p.X = v;
                else p.Y = v;
                if (local) transform.LocalPosition = p;
                else transform.Position = p;
            },
            endValue, duration));

    private static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : p.Y;

    private static TweenManager Tweens(Transform transform) => transform.GameObject.World.Tweens;

    private static T Linked<T>(Transform transform, T tween) where T : Tween => tween.SetLink(transform.GameObject);

    private static Vector3[] ToVector3(Vector2[] points)
    {
        var result = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = new Vector3(points[i], 0f);
        return result;
    }
}
