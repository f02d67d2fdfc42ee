namespace Bullseye.Engine.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through the getter and setter given at
/// creation. The start value is read when the tween first starts (after its delay), not when it
/// is created, unless <see cref="From(T, bool)"/> fixes it.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> mGetter;
    private readonly Action<T> mSetter;
    private T mStart;
    private T mEnd;
    private T mEndArgument;
    private float mSpeedOrDuration;
    private bool mStartFixed;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        mGetter = getter;
        mSetter = setter;
        mEndArgument = endValue;
        mEnd = endValue;
        mSpeedOrDuration = duration;
    }

    /// <summary>The value the tween starts from (known once it has started, or fixed by From).</summary>
    public T StartValue => mStart;

    /// <summary>The value the tween ends on (for a relative tween, known once it has started).</summary>
    public T EndValue => mEnd;

    /// <summary>
    /// Starts from <paramref name="from"/> instead of the value at start time; with
    /// <paramref name="setImmediately"/> the target takes that value now.
    /// </summary>
    public Tweener<T> From(T from, bool setImmediately = true)
    {
        if (!CanChangeStart()) return this;
        mStart = from;
        mStartFixed = true;
        if (setImmediately) mSetter(from);
        return this;
    }

    /// <summary>Turns the tween around: the target jumps to the end value now and tweens back to its current value.</summary>
    public Tweener<T> From()
    {
        if (!CanChangeStart()) return this;
        T current = mGetter();
        mStart = mEndArgument;
        mEndArgument = current;
        mEnd = current;
        mStartFixed = true;
        mRelative = false;
        mSetter(mStart);
        return this;
    }

    /// <summary>
    /// Gives a new end value (absolute) and, if started, rewinds to the start without pausing.
    /// With <paramref name="snapStartValue"/> the target's current value becomes the new start.
    /// A <paramref name="newDuration"/> of 0 or more replaces the duration (or speed).
    /// </summary>
    public Tweener<T> ChangeEndValue(T newEnd, float newDuration = -1f, bool snapStartValue = false)
    {
        if (!mActive) return this;
        mEndArgument = newEnd;
        mEnd = newEnd;
        mRelative = false;
        if (newDuration >= 0f) mSpeedOrDuration = newDuration;
        if (!mStarted)
        {
            if (newDuration >= 0f) mDuration = newDuration;
            return this;
        }
        if (snapStartValue) mStart = mGetter();
        Resize();
        Rewound();
        return this;
    }

    /// <summary>Gives a new start value and, if started, rewinds to it without pausing.</summary>
    public Tweener<T> ChangeStartValue(T newStart, float newDuration = -1f)
    {
        if (!mActive) return this;
        mStart = newStart;
        mStartFixed = true;
        if (newDuration >= 0f) mSpeedOrDuration = newDuration;
        if (!mStarted)
        {
            if (newDuration >= 0f) mDuration = newDuration;
            return this;
        }
        Resize();
        Rewound();
        return this;
    }

    internal override void BeginPlayback()
    {
        if (!mStartFixed) mStart = mGetter();
        mEnd = mRelative ? Add(mStart, mEndArgument) : mEndArgument;
        Resize();
    }

    internal override void Apply(int loop, double position, bool callbacks, bool fromLoopStart)
    {
        double d = mDuration;
        float t = d > 0 ? (float)(position / d) : (position > 0 ? 1f : 0f);
        if (mLoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float eased = EaseFunctions.Evaluate(mEase, t);
        T from = mStart;
        T to = mEnd;
        if (mLoopType == LoopType.Incremental && loop > 0)
        {
            T step = Subtract(mEnd, mStart);
            from = Add(from, Multiply(step, loop));
            to = Add(to, Multiply(step, loop));
        }
        if (eased == 0f) mSetter(from);
        else if (eased == 1f) mSetter(to);
        else mSetter(Interpolate(from, to, eased));
    }

    private protected abstract T Interpolate(T from, T to, float t);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Multiply(T value, int times);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    private protected abstract float Distance(T a, T b);

    private void Resize()
    {
        float arg = float.IsFinite(mSpeedOrDuration) && mSpeedOrDuration > 0f ? mSpeedOrDuration : 0f;
        // Inside a sequence the layout was fixed when the tween was added, so speed is ignored there.
        if (!mSpeedBased || mParent != null) mDuration = arg;
        else mDuration = arg > 0f ? Distance(mStart, mEnd) / arg : 0;
    }

    private void Rewound()
    {
        mRaw = mDelay;
        mCompletedLoops = 0;
        mNeedsStartPass = true;
        mVersion++;
        if (mState == TweenState.Complete) mState = TweenState.Playing;
        mSetter(mStart);
    }

    private bool CanChangeStart()
    {
        if (!mStarted) return true;
        Log.Warning("From() has no effect once a tween has started.");
        return false;
    }
}
