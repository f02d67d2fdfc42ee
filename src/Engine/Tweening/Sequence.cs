namespace Bullseye.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Added tweens become owned by the
/// sequence: the manager no longer advances them, their own time scale, clock choice and
/// speed-based setting are ignored, and they cannot be controlled on their own (killing one
/// only takes it out of the playback). The layout is fixed once the sequence starts. Callbacks run exactly once each time the sequence's time passes them, in time order,
/// also when one frame crosses several; when a yoyo loop plays backwards they run as it passes
/// them backwards. Jumps (<see cref="Tween.Goto"/>, <see cref="Tween.Complete"/>) run none.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> mItems = new();
    private double mLocal;
    private double mLastStart;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(mDuration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last item added (tween, callback or interval).</summary>
    public Sequence Join(Tween tween) => AddTween(mLastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds; it may overlap others.</summary>
    public Sequence Insert(float at, Tween tween) => AddTween(Math.Max(at, 0f), tween);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanBuild() || !CanAdopt(tween)) return this;
        Adopt(tween);
        Shift(Span(tween));
        Insert(new SequenceItem { Start = 0, End = Span(tween), Tween = tween });
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        mLastStart = mDuration;
        mDuration += Positive(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Shift(Positive(seconds));
        mLastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(mDuration, callback);

    public Sequence InsertCallback(float at, Action callback) => AddCallback(Math.Max(at, 0f), callback);

    public Sequence PrependCallback(Action callback) => AddCallback(0, callback);

    internal override void BeginPlayback()
    {
    }

    internal override void Apply(int loop, double position, bool callbacks, bool fromLoopStart)
    {
        double d = mDuration;
        double local = 0;
        if (d > 0)
        {
            bool backwards = mLoopType == LoopType.Yoyo && (loop & 1) == 1;
            if (mEase == Ease.Linear)
            {
                local = backwards ? d - position : position;
            }
            else
            {
                float t = (float)(position / d);
                local = Math.Clamp(d * EaseFunctions.Evaluate(mEase, backwards ? 1f - t : t), 0, d);
            }
            // Playback may have stopped on a point a rounding error beyond the frame's time; the
            // next frame must not read that as a step back, or it would rewind what just ended.
            if (!backwards && local < mLocal && mLocal - local <= Tolerance) local = mLocal;
            if (backwards && local > mLocal && local - mLocal <= Tolerance) local = mLocal;
        }
        if (local > mLocal || (local == mLocal && fromLoopStart)) Forward(local, callbacks, fromLoopStart);
        else if (local < mLocal) Backward(local, callbacks);
    }

    internal override void OnDeactivated()
    {
        for (int i = 0; i < mItems.Count; i++) mItems[i].Tween?.Deactivate();
    }

    private void Forward(double to, bool callbacks, bool inclusive)
    {
        int version = mVersion;
        double cursor = mLocal;
        if (inclusive && !RunPoints(cursor, cursor, true, callbacks, false, version)) return;
        while (cursor < to)
        {
            double next = to;
            for (int i = 0; i < mItems.Count; i++)
            {
                SequenceItem it = mItems[i];
                if (it.Start > cursor && it.Start < next) next = it.Start;
                if (it.End > cursor && it.End < next) next = it.End;
            }
            // A point a rounding error past the frame's end counts as reached, and we stop on it.
            for (int i = 0; i < mItems.Count; i++)
            {
                SequenceItem it = mItems[i];
                if (it.Start > next && it.Start - next <= Tolerance) next = it.Start;
                if (it.End > next && it.End - next <= Tolerance) next = it.End;
            }
            for (int i = 0; i < mItems.Count; i++)
            {
                SequenceItem it = mItems[i];
                Tween? t = it.Tween;
                if (t == null || it.IsPoint || it.Start >= next || it.End <= cursor || !Usable(t)) continue;
                t.RenderTo(next >= it.End ? it.End - it.Start : next - it.Start, callbacks);
                if (!mActive || mVersion != version) return;
            }
            double from = cursor;
            mLocal = next;
            cursor = next;
            if (!RunPoints(from, next, false, callbacks, false, version)) return;
        }
    }

    private void Backward(double to, bool callbacks)
    {
        int version = mVersion;
        double cursor = mLocal;
        while (cursor > to)
        {
            double next = to;
            for (int i = 0; i < mItems.Count; i++)
            {
                SequenceItem it = mItems[i];
                if (it.Start < cursor && it.Start > next) next = it.Start;
                if (it.End < cursor && it.End > next) next = it.End;
            }
            for (int i = 0; i < mItems.Count; i++)
            {
                SequenceItem it = mItems[i];
                if (it.Start < next && next - it.Start <= Tolerance) next = it.Start;
                if (it.End < next && next - it.End <= Tolerance) next = it.End;
            }
            for (int i = mItems.Count - 1; i >= 0; i--)
            {
                SequenceItem it = mItems[i];
                Tween? t = it.Tween;
                if (t == null || it.IsPoint || it.Start >= cursor || it.End <= next || !Usable(t)) continue;
                t.RenderTo(Math.Max(next - it.Start, 0), false);
                if (!mActive || mVersion != version) return;
            }
            double from = cursor;
            mLocal = next;
            cursor = next;
            if (!RunPoints(from, next, false, callbacks, true, version)) return;
        }
    }

    /// <summary>
    /// Runs the points passed on the way from <paramref name="from"/> (itself only when
    /// <paramref name="inclusive"/>) to <paramref name="to"/>. A step can end a rounding error
    /// beyond a point when a tween's end lies that close past it; the point is passed all the same
    /// and must run. False when a callback changed the sequence's course.
    /// </summary>
    private bool RunPoints(double from, double to, bool inclusive, bool callbacks, bool backwards, int version)
    {
        int count = mItems.Count;
        for (int n = 0; n < count; n++)
        {
            SequenceItem it = mItems[backwards ? count - 1 - n : n];
            if (!it.IsPoint || !Passed(it.Start, from, to, inclusive, backwards)) continue;
            if (it.Callback != null)
            {
                if (!callbacks) continue;
                it.Callback();
            }
            else if (it.Tween != null && Usable(it.Tween))
            {
                if (backwards) it.Tween.RewindToStart();
                else it.Tween.RenderTo(0, callbacks);
            }
            if (!mActive || mVersion != version) return false;
        }
        return true;
    }

    private static bool Passed(double at, double from, double to, bool inclusive, bool backwards)
    {
        if (at == from) return inclusive;
        return backwards ? at < from && at >= to : at > from && at <= to;
    }

    private static bool Usable(Tween t)
    {
        if (!t.mActive) return false;
        if (t.mLink != null && t.mLink.IsDestroyed)
        {
            t.Deactivate();
            return false;
        }
        return true;
    }

    private Sequence AddTween(double at, Tween tween)
    {
        if (!CanBuild() || !CanAdopt(tween)) return this;
        Adopt(tween);
        double span = Span(tween);
        Insert(new SequenceItem { Start = at, End = at + span, Tween = tween });
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        Insert(new SequenceItem { Start = at, End = at, Callback = callback });
        return this;
    }

    private void Insert(SequenceItem item)
    {
        // Kept ordered by start time, ties in the order added, so later items win on shared targets.
        int index = mItems.Count;
        while (index > 0 && mItems[index - 1].Start > item.Start) index--;
        mItems.Insert(index, item);
        mLastStart = item.Start;
        if (item.End > mDuration) mDuration = item.End;
    }

    private void Shift(double seconds)
    {
        for (int i = 0; i < mItems.Count; i++)
        {
            mItems[i].Start += seconds;
            mItems[i].End += seconds;
        }
        mDuration += seconds;
    }

    private static double Span(Tween t) => t.mDelay + t.mDuration * t.mLoops;

    private static double Positive(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0;

    private bool CanBuild()
    {
        if (mActive && !mStarted && mParent == null) return true;
        Log.Warning("A sequence can only be built before it starts and before it is nested.");
        return false;
    }

    private bool CanAdopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween != this && tween.mActive && tween.mParent == null && !tween.mStarted && tween.mManager == mManager) return true;
        Log.Warning("Only a live tween of the same world that has not started and is in no sequence can be added to a sequence.");
        return false;
    }

    private void Adopt(Tween tween)
    {
        if (tween.mLoops < 0)
        {
            Log.Warning("Endless loops are not possible inside a sequence; the tween plays once.");
            tween.mLoops = 1;
        }
        // Its place on the timeline now decides when it plays, whatever its own clock did so far.
        tween.mParent = this;
        tween.mRaw = 0;
        tween.mState = TweenState.Playing;
        mManager.MarkDirty();
    }
}
