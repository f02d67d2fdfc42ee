using System.Numerics;
using Bullseye.Engine.Randomness;

namespace Bullseye.Engine.Tweening;

/// <summary>
/// Punches and shakes: moves a value through offsets spaced evenly in time around its start
/// value and lands back on the start. The offsets are worked out when the tween is created,
/// shakes from the world's random source, so a seeded world shakes the same way every run.
/// </summary>
internal sealed class VibrationTweener : Tween
{
    private readonly Func<Vector3> mGetter;
    private readonly Action<Vector3> mSetter;
    private readonly Vector3[] mOffsets;
    private Vector3 mStart;

    private VibrationTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, float duration)
        : base(manager, duration, Ease.Linear)
    {
        mGetter = getter;
        mSetter = setter;
        mOffsets = offsets;
    }

    /// <summary>Out towards <paramref name="punch"/> and back, swinging past the start by <paramref name="elasticity"/> (0..1) of each swing.</summary>
    internal static VibrationTweener Punch(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity)
    {
        int segments = SegmentCount(duration, vibrato);
        var offsets = new Vector3[segments + 1];
        float back = Math.Clamp(elasticity, 0f, 1f);
        for (int i = 1; i < segments; i++)
        {
            float fade = (float)(segments - i) / segments;
            offsets[i] = (i & 1) == 1 ? punch * fade : -punch * (fade * back);
        }
        return new VibrationTweener(manager, getter, setter, offsets, duration);
    }

    /// <summary>Random jolts in the plane of up to <paramref name="strength"/> per axis, each turning away from the last by 180° ± <paramref name="randomness"/>.</summary>
    internal static VibrationTweener Shake(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector2 strength,
        float duration, int vibrato, float randomness, bool fadeOut)
    {
        RandomSource random = manager.World.Random;
        int segments = SegmentCount(duration, vibrato);
        var offsets = new Vector3[segments + 1];
        float spread = Math.Clamp(randomness, 0f, 180f);
        float angle = random.Range(0f, 360f);
        for (int i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + random.Range(-spread, spread);
            float fade = fadeOut ? (float)(segments - i) / segments : 1f;
            Vector2 dir = MathEx.Rotate(Vector2.UnitX, angle);
            offsets[i] = new Vector3(dir.X * strength.X * fade, dir.Y * strength.Y * fade, 0f);
        }
        return new VibrationTweener(manager, getter, setter, offsets, duration);
    }

    internal override void BeginPlayback() => mStart = mGetter();

    internal override void Apply(int loop, double position, bool callbacks, bool fromLoopStart)
    {
        double d = mDuration;
        float t = d > 0 ? (float)(position / d) : 1f;
        if (mLoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float eased = EaseFunctions.Evaluate(mEase, t);
        if (eased <= 0f || eased >= 1f)
        {
            mSetter(mStart);
            return;
        }
        float at = eased * (mOffsets.Length - 1);
        int i = Math.Min((int)at, mOffsets.Length - 2);
        mSetter(mStart + Vector3.Lerp(mOffsets[i], mOffsets[i + 1], at - i));
    }

    private static int SegmentCount(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * Math.Max(duration, 0f)));
}
