using System.Numerics;

namespace Bullseye.Engine.Tweening;

/// <summary>
/// Moves a point from where it is when the tween starts through a list of waypoints, along
/// straight segments or a Catmull-Rom curve that passes through every point. Progress is
/// measured along the path's length, so the point moves at an even speed (before easing)
/// however unevenly the waypoints are spaced; speed-based paths take length / speed seconds.
/// </summary>
public sealed class PathTweener : Tween
{
    // Curved segments are measured by this many chords each; positions between samples are
    // refined on the curve itself, so this only needs to follow the curve's bends.
    private const int CurveSamples = 24;

    private readonly Func<Vector3> mGetter;
    private readonly Action<Vector3> mSetter;
    private readonly Vector3[] mWaypoints;
    private readonly Vector3[] mPoints;
    private readonly double[] mLengths;
    private readonly PathType mType;
    private readonly bool mKeepDepth;
    private readonly int mSamples;
    private readonly float mSpeedOrDuration;

    internal PathTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints,
        float duration, PathType type, bool keepDepth)
        : base(manager, duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        mGetter = getter;
        mSetter = setter;
        mWaypoints = waypoints.ToArray();
        mPoints = new Vector3[mWaypoints.Length + 1];
        mType = type;
        mKeepDepth = keepDepth;
        mSamples = type == PathType.CatmullRom ? CurveSamples : 1;
        mLengths = new double[mWaypoints.Length * mSamples + 1];
        mSpeedOrDuration = duration;
    }

    public PathType PathType => mType;

    /// <summary>Length of the whole path, known once the tween has started.</summary>
    public float PathLength { get; private set; }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the path's length, once started.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (mWaypoints.Length == 0 || !(fraction > 0f)) return mPoints[0];
        if (fraction >= 1f) return mPoints[^1];
        double target = fraction * mLengths[^1];
        int lo = 0, hi = mLengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (mLengths[mid] <= target) lo = mid;
            else hi = mid;
        }
        double span = mLengths[hi] - mLengths[lo];
        double want = target - mLengths[lo];
        int segment = lo / mSamples;
        float t0 = (float)(lo % mSamples) / mSamples;
        float t = t0 + (float)(span > 0 ? want / span : 0) / mSamples;
        if (mType == PathType.Linear) return Evaluate(segment, t);
        // The curve's speed changes within a sample, so the linear guess is refined until the
        // chord from the sample's start has the wanted length: steps stay even along the curve.
        float t1 = t0 + 1f / mSamples;
        Vector3 from = Evaluate(segment, t0);
        for (int i = 0; i < 3; i++)
        {
            float speed = Derivative(segment, t).Length();
            if (speed < 1e-6f) break;
            float have = Vector3.Distance(Evaluate(segment, t), from);
            t = Math.Clamp(t - (float)((have - want) / speed), t0, t1);
        }
        return Evaluate(segment, t);
    }

    internal override void BeginPlayback()
    {
        Vector3 start = mGetter();
        mPoints[0] = start;
        for (int i = 0; i < mWaypoints.Length; i++)
        {
            Vector3 p = mRelative ? start + mWaypoints[i] : mWaypoints[i];
            if (mKeepDepth) p.Z = start.Z;
            mPoints[i + 1] = p;
        }
        double total = 0;
        mLengths[0] = 0;
        Vector3 prev = mPoints[0];
        for (int s = 0; s < mWaypoints.Length; s++)
        {
            for (int j = 1; j <= mSamples; j++)
            {
                Vector3 p = j == mSamples ? mPoints[s + 1] : Evaluate(s, (float)j / mSamples);
                total += Vector3.Distance(prev, p);
                mLengths[s * mSamples + j] = total;
                prev = p;
            }
        }
        PathLength = (float)total;
        if (mSpeedBased && mParent == null)
        {
            float speed = mSpeedOrDuration;
            mDuration = speed > 0f && float.IsFinite(speed) ? total / speed : 0;
        }
    }

    internal override void Apply(int loop, double position, bool callbacks, bool fromLoopStart)
    {
        double d = mDuration;
        float t = d > 0 ? (float)(position / d) : (position > 0 ? 1f : 0f);
        if (mLoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Vector3 v = PointAt(EaseFunctions.Evaluate(mEase, t));
        if (mLoopType == LoopType.Incremental && loop > 0) v += (mPoints[^1] - mPoints[0]) * loop;
        mSetter(v);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        Vector3 p1 = mPoints[segment];
        Vector3 p2 = mPoints[segment + 1];
        if (mType == PathType.Linear) return t <= 0f ? p1 : t >= 1f ? p2 : p1 + (p2 - p1) * t;
        if (t <= 0f) return p1;
        if (t >= 1f) return p2;
        Outer(segment, out Vector3 p0, out Vector3 p3);
        return MathEx.CatmullRom(p0, p1, p2, p3, t);
    }

    private Vector3 Derivative(int segment, float t)
    {
        Vector3 p1 = mPoints[segment];
        Vector3 p2 = mPoints[segment + 1];
        Outer(segment, out Vector3 p0, out Vector3 p3);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * (t * t));
    }

    private void Outer(int segment, out Vector3 p0, out Vector3 p3)
    {
        // The ends continue the path in a straight line, so the curve leaves the first point
        // and meets the last one heading along their neighbouring segments.
        Vector3 p1 = mPoints[segment];
        Vector3 p2 = mPoints[segment + 1];
        p0 = segment > 0 ? mPoints[segment - 1] : 2f * p1 - p2;
        p3 = segment + 2 < mPoints.Length ? mPoints[segment + 2] : 2f * p2 - p1;
    }
}
