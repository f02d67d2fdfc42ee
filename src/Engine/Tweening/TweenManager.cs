using System.Numerics;

namespace Bullseye.Engine.Tweening;

/// <summary>
/// Creates and runs every tween of the world. Each frame's tween phase advances the tweens in
/// creation order, each on its own clock (game or real time, times its own time scale).
/// </summary>
/// <remarks>
/// A tween created during a frame first moves in the next frame's tween phase, as coroutine
/// waits do: a 1 s tween made anywhere in frame 0 and stepped by 0.1 s completes in frame 10.
/// Tweens may be created, killed or killed by tag from inside tween callbacks: new ones wait in
/// a side list until the walk is over and killed ones are dropped only after it, so no tween is
/// skipped or advanced twice.
/// </remarks>
public sealed class TweenManager
{
    private readonly World mWorld;
    private readonly List<Tween> mTweens = new();
    private readonly List<Tween> mPending = new();
    private int mWalkDepth;
    private bool mDirty;

    internal TweenManager(World world) => mWorld = world;

    /// <summary>Live top-level tweens and sequences: playing, paused, or complete but kept (auto-kill off).</summary>
    public int ActiveCount => Count(mTweens, false) + Count(mPending, false);

    public int PausedCount => Count(mTweens, true) + Count(mPending, true);

    internal World World => mWorld;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(this, getter, setter, endValue, duration);

    /// <summary>An integer tween: each frame's value is rounded to the nearest integer, halves to even.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new IntTweener(this, getter, setter, endValue, duration);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(this, getter, setter, endValue, duration);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(this, getter, setter, endValue, duration);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(this, getter, setter, endValue, duration);

    /// <summary>
    /// Moves a point from its value at the start through <paramref name="points"/>. With
    /// <paramref name="keepDepth"/> the points' z is replaced by the start value's z.
    /// </summary>
    public PathTweener ToPath(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration,
        PathType pathType = PathType.Linear, bool keepDepth = false) =>
        new PathTweener(this, getter, setter, points, duration, pathType, keepDepth);

    public Sequence Sequence() => new(this);

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="delay"/> seconds from the next frame on.</summary>
    public Sequence DelayedCall(float delay, Action callback, bool realTime = false)
    {
        Sequence s = new Sequence(this).InsertCallback(delay, callback);
        s.mRealTime = realTime;
        return s;
    }

    /// <summary>Kills the top-level tweens with this tag; returns how many.</summary>
    public int Kill(string tag, bool complete = false) => ForTag(tag, TagAction.Kill, complete);

    /// <summary>Pauses the playing top-level tweens with this tag; returns how many.</summary>
    public int Pause(string tag) => ForTag(tag, TagAction.Pause, false);

    /// <summary>Resumes the paused top-level tweens with this tag; returns how many.</summary>
    public int Play(string tag) => ForTag(tag, TagAction.Play, false);

    /// <summary>Completes the top-level tweens with this tag (endless ones excepted); returns how many.</summary>
    public int Complete(string tag) => ForTag(tag, TagAction.Complete, false);

    /// <summary>Whether a top-level tween with this tag is still under way (paused ones count unless <paramref name="onlyPlaying"/>).</summary>
    public bool IsTweening(string tag, bool onlyPlaying = false) =>
        FindTagged(mTweens, tag, onlyPlaying) || FindTagged(mPending, tag, onlyPlaying);

    /// <summary>
    /// Stops every tween at once. Without <paramref name="complete"/> no OnComplete runs (scene
    /// changes use this); with it, each finite tween first jumps to its end. Returns how many.
    /// </summary>
    public int KillAll(bool complete = false) => ForTag(null, TagAction.Kill, complete);

    internal void Register(Tween tween)
    {
        tween.mCreatedFrame = mWorld.Time.FrameCount;
        if (mWalkDepth > 0) mPending.Add(tween);
        else mTweens.Add(tween);
    }

    internal void MarkDirty() => mDirty = true;

    internal void Update(float dt, float realDt)
    {
        long frame = mWorld.Time.FrameCount;
        mWalkDepth++;
        try
        {
            int count = mTweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = mTweens[i];
                if (!t.mActive || t.mParent != null) continue;
                if (t.mLink != null && t.mLink.IsDestroyed)
                {
                    t.Deactivate();
                    continue;
                }
                if (t.mState != TweenState.Playing || t.mCreatedFrame == frame) continue;
                float step = (t.mRealTime ? realDt : dt) * t.mTimeScale;
                if (step > 0f) t.Advance(step);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private int ForTag(string? tag, TagAction action, bool complete)
    {
        int n = 0;
        mWalkDepth++;
        try
        {
            n += ForTag(mTweens, tag, action, complete);
            n += ForTag(mPending, tag, action, complete);
        }
        finally
        {
            EndWalk();
        }
        return n;
    }

    private static int ForTag(List<Tween> list, string? tag, TagAction action, bool complete)
    {
        int n = 0;
        // Callbacks run by killing or completing may add tweens; those are not part of this call.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = list[i];
            if (!t.mActive || t.mParent != null) continue;
            if (tag != null && !string.Equals(t.mTag, tag, StringComparison.Ordinal)) continue;
            switch (action)
            {
                case TagAction.Kill:
                    t.Kill(complete);
                    n++;
                    break;
                case TagAction.Pause:
                    if (t.mState != TweenState.Playing) continue;
                    t.PauseInternal();
                    n++;
                    break;
                case TagAction.Play:
                    if (t.mState != TweenState.Paused) continue;
                    t.PlayInternal();
                    n++;
                    break;
                case TagAction.Complete:
                    if (t.mState == TweenState.Complete || t.mLoops < 0) continue;
                    t.Complete();
                    n++;
                    break;
            }
        }
        return n;
    }

    private static bool FindTagged(List<Tween> list, string tag, bool onlyPlaying)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (!t.mActive || t.mParent != null || !string.Equals(t.mTag, tag, StringComparison.Ordinal)) continue;
            if (t.mState == TweenState.Playing || (!onlyPlaying && t.mState == TweenState.Paused)) return true;
        }
        return false;
    }

    private static int Count(List<Tween> list, bool pausedOnly)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (!t.mActive || t.mParent != null) continue;
            if (!pausedOnly || t.mState == TweenState.Paused) n++;
        }
        return n;
    }

    private void EndWalk()
    {
        if (--mWalkDepth > 0) return;
        for (int i = 0; i < mPending.Count; i++) mTweens.Add(mPending[i]);
        mPending.Clear();
        if (!mDirty) return;
        mDirty = false;
        int write = 0;
        for (int read = 0; read < mTweens.Count; read++)
        {
            Tween t = mTweens[read];
            if (!t.mActive || t.mParent != null) continue;
            mTweens[write++] = t;
        }
        mTweens.RemoveRange(write, mTweens.Count - write);
    }

    private enum TagAction
    {
        Kill,
        Pause,
        Play,
        Complete,
    }
}
