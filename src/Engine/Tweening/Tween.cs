namespace Bullseye.Engine.Tweening;

/// <summary>
/// A timed change: a value tween, a path or a <see cref="Sequence"/>. Its timeline is an
/// optional delay followed by one or more loops of <see cref="Duration(bool)"/> seconds. The
/// world's <see cref="TweenManager"/> advances it once per frame; a tween placed in a sequence
/// is advanced by that sequence instead. Settings are made with the fluent extensions in
/// <see cref="TweenSettingsExtensions"/>.
/// </summary>
/// <remarks>
/// Completing and killing are different ends: completion runs OnComplete (and, with auto-kill,
/// OnKill right after); killing runs only OnKill.
/// </remarks>
public abstract class Tween : IYieldInstruction
{
    // Frame times are floats summed into doubles: a boundary missed by less than this counts as
    // reached, or a 1 s tween stepped by 0.1 s frames could end a whole frame late.
    internal const double Tolerance = 1e-6;

    internal readonly TweenManager mManager;
    internal Sequence? mParent;
    internal bool mActive = true;
    internal long mCreatedFrame;
    internal int mVersion;
    internal TweenState mState = TweenState.Playing;

    // Seconds since the delay began, so the delay occupies [0, mDelay).
    internal double mRaw;
    internal bool mStarted;
    internal bool mNeedsStartPass = true;
    internal float mDelay;
    internal double mDuration;
    internal int mLoops = 1;
    internal LoopType mLoopType;
    internal Ease mEase;
    internal string? mTag;
    internal float mTimeScale = 1f;
    internal bool mRealTime;
    internal bool mSpeedBased;
    internal bool mRelative;
    internal GameObject? mLink;
    internal bool mAutoKill = true;
    internal int mCompletedLoops;
    internal Action? mOnComplete;
    internal Action? mOnKill;
    internal Action? mOnUpdate;
    internal Action? mOnStepComplete;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        mManager = manager;
        mDuration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        mEase = ease;
        manager.Register(this);
    }

    public TweenState State => mState;

    /// <summary>The tag set with SetTag, or null.</summary>
    public string? Tag => mTag;

    /// <summary>Multiplies the clock this tween runs on; 0 holds it still.</summary>
    public float TimeScale => mTimeScale;

    /// <summary>Loops to play; -1 for endless.</summary>
    public int Loops => mLoops;

    public float Delay => mDelay;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => mCompletedLoops;

    /// <summary>Advancing now: active, not paused and not yet complete.</summary>
    public bool IsPlaying => mActive && mState == TweenState.Playing;

    /// <summary>Neither killed nor removed after completing: it can still be controlled.</summary>
    public bool IsActive => mActive;

    public bool IsComplete => mState == TweenState.Complete;

    /// <summary>Whether it sits inside a sequence, which then drives it.</summary>
    public bool IsNested => mParent != null;

    bool IYieldInstruction.KeepWaiting => mState == TweenState.Playing || mState == TweenState.Paused;

    internal double EndRaw => mLoops < 0 ? double.PositiveInfinity : mDelay + mDuration * mLoops;

    /// <summary>
    /// Something a coroutine can yield on: it resumes once the tween has completed or was
    /// killed (a tween with endless loops only ends by being killed).
    /// </summary>
    public IYieldInstruction WaitForCompletion() => this;

    /// <summary>Seconds played past the delay, across all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        double p = Math.Max(mRaw - mDelay, 0);
        if (includeLoops) return (float)p;
        if (mDuration <= 0) return 0f;
        if (mState == TweenState.Complete) return (float)mDuration;
        Locate(p, out _, out double pos);
        return (float)pos;
    }

    /// <summary>
    /// Length of one loop, or of all loops (endless loops: positive infinity), without the
    /// delay. A speed-based tween knows its length only once it has started; before that it is 0.
    /// </summary>
    public float Duration(bool includeLoops = true)
    {
        double d = mSpeedBased && !mStarted && mParent == null ? 0 : mDuration;
        if (!includeLoops) return (float)d;
        return mLoops < 0 ? float.PositiveInfinity : (float)(d * mLoops);
    }

    /// <summary>Progress 0..1 over all loops, or within the current loop (also for endless loops).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (includeLoops && mLoops >= 0)
        {
            float total = Duration(true);
            if (total <= 0f) return mState == TweenState.Complete ? 1f : 0f;
            return Math.Clamp(Elapsed(true) / total, 0f, 1f);
        }
        float d = Duration(false);
        if (d <= 0f) return mState == TweenState.Complete ? 1f : 0f;
        return Math.Clamp(Elapsed(false) / d, 0f, 1f);
    }

    public void TogglePause()
    {
        if (mState == TweenState.Playing) PauseInternal();
        else PlayInternal();
    }

    /// <summary>
    /// Stops the tween for good. It runs OnKill, never OnComplete — unless
    /// <paramref name="complete"/> asks to jump to the end (with OnComplete) first.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!mActive) return;
        if (complete && mParent == null)
        {
            Complete();
            if (!mActive) return;
        }
        Deactivate();
    }

    /// <summary>
    /// Jumps to the end: end values are applied, callbacks on the way are skipped, then
    /// OnComplete runs (and auto-kill applies). No effect on endless loops or nested tweens.
    /// </summary>
    public void Complete()
    {
        if (!mActive || mState == TweenState.Complete || mLoops < 0 || !IsControllable()) return;
        mVersion++;
        RenderTo(double.PositiveInfinity, false);
        if (!mActive || mState != TweenState.Complete) return;
        int version = mVersion;
        mOnComplete?.Invoke();
        if (mVersion == version) AutoKillIfDone();
    }

    /// <summary>Rewinds to the start values and plays again (with the delay unless told otherwise).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!mActive || !IsControllable()) return;
        mVersion++;
        double target = includeDelay ? 0 : mDelay;
        if (mStarted) RenderTo(target, false);
        if (!mActive) return;
        mRaw = target;
        mCompletedLoops = 0;
        mNeedsStartPass = true;
        mState = TweenState.Playing;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds past the delay (loops included): values are
    /// applied for that time and callbacks in between are skipped. The tween is paused there
    /// unless <paramref name="andPlay"/>; jumping to the end completes it.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!mActive || !IsControllable()) return;
        mVersion++;
        double t = float.IsNaN(time) || time < 0f ? 0 : time;
        RenderTo(mDelay + t, false);
        if (!mActive) return;
        if (mState != TweenState.Complete) mState = andPlay ? TweenState.Playing : TweenState.Paused;
        AutoKillIfDone();
    }

    internal void PlayInternal()
    {
        if (mActive && mState == TweenState.Paused && IsControllable()) mState = TweenState.Playing;
    }

    internal void PauseInternal()
    {
        if (mActive && mState == TweenState.Playing && IsControllable()) mState = TweenState.Paused;
    }

    /// <summary>One frame of the manager's walk: <paramref name="seconds"/> more on this tween's clock.</summary>
    internal void Advance(double seconds)
    {
        RenderTo(mRaw + seconds, true);
        AutoKillIfDone();
    }

    /// <summary>
    /// Moves the timeline to <paramref name="raw"/> (seconds since the delay began) and applies
    /// the values for that time. Forward moves walk every loop boundary on the way, so overshoot
    /// flows into the next loop; with <paramref name="callbacks"/> the step and completion
    /// callbacks run as they are passed. Backward moves only apply values.
    /// </summary>
    internal void RenderTo(double raw, bool callbacks)
    {
        if (!mActive) return;
        int version = mVersion;
        if (double.IsNaN(raw) || raw < 0) raw = 0;
        double prev = mRaw;
        bool forward = raw >= prev;
        if (forward && raw < mDelay - Tolerance)
        {
            mRaw = raw;
            return;
        }
        if (!mStarted)
        {
            if (!forward)
            {
                mRaw = raw;
                return;
            }
            mStarted = true;
            BeginPlayback();
            if (!Alive(version)) return;
        }
        bool fresh = false;
        if (forward && mNeedsStartPass)
        {
            fresh = true;
            prev = mDelay;
            mNeedsStartPass = false;
        }
        double end = EndRaw;
        if (raw > end) raw = end;
        mRaw = raw;
        if (!fresh && raw == prev) return;
        if (!forward)
        {
            RenderBackward(raw);
            return;
        }
        if (mDuration <= 0)
        {
            if (fresh) RenderInstant(callbacks, version);
            return;
        }

        double d = mDuration;
        Locate(Math.Max(prev - mDelay, 0), out int k, out _);
        Locate(raw - mDelay, out int kTo, out double posTo);
        bool fromLoopStart = fresh;
        if (mLoops >= 0 && k >= mLoops)
        {
            // The loop count was lowered below the loops already played: end where it stands.
            Apply(mLoops - 1, d, false, false);
            if (!Alive(version)) return;
            mCompletedLoops = mLoops;
            ReachEnd(callbacks, version);
            return;
        }
        while (k < kTo)
        {
            Apply(k, d, callbacks, fromLoopStart);
            if (!Alive(version)) return;
            mCompletedLoops = k + 1;
            if (mLoops >= 0 && k + 1 >= mLoops)
            {
                ReachEnd(callbacks, version);
                return;
            }
            if (callbacks)
            {
                mOnStepComplete?.Invoke();
                if (!Alive(version)) return;
            }
            k++;
            fromLoopStart = mLoopType != LoopType.Yoyo;
            if (fromLoopStart)
            {
                // The next loop begins back at its start: rewind without callbacks first.
                Apply(k, 0, false, false);
                if (!Alive(version)) return;
            }
        }
        Apply(kTo, posTo, callbacks, fromLoopStart);
        if (!Alive(version)) return;
        mCompletedLoops = kTo;
        if (callbacks) mOnUpdate?.Invoke();
    }

    /// <summary>Sets the values for a position in the given loop, <paramref name="position"/> in 0..duration.</summary>
    /// <param name="fromLoopStart">This move begins at the very start of the loop (a sequence then also runs what sits exactly there).</param>
    internal abstract void Apply(int loop, double position, bool callbacks, bool fromLoopStart);

    /// <summary>The tween's first moment after its delay: read start values, size speed-based durations.</summary>
    internal abstract void BeginPlayback();

    /// <summary>Puts a zero-length tween back to its start values.</summary>
    internal void RewindToStart()
    {
        if (!mActive || !mStarted) return;
        mRaw = 0;
        RenderBackward(0);
    }

    /// <summary>
    /// Ends the tween's life; the manager drops it after its walk. A tween that had reached its
    /// end stays <see cref="TweenState.Complete"/>: only one stopped short counts as killed.
    /// </summary>
    internal void Deactivate()
    {
        if (!mActive) return;
        mActive = false;
        mVersion++;
        if (mState != TweenState.Complete) mState = TweenState.Killed;
        mManager.MarkDirty();
        OnDeactivated();
        Action? onKill = mOnKill;
        mOnKill = null;
        mOnComplete = null;
        mOnUpdate = null;
        mOnStepComplete = null;
        onKill?.Invoke();
    }

    /// <summary>A sequence ends its nested tweens along with itself.</summary>
    internal virtual void OnDeactivated()
    {
    }

    internal void Locate(double p, out int loop, out double position)
    {
        double d = mDuration;
        if (d <= 0)
        {
            loop = 0;
            position = 0;
            return;
        }
        if (mLoops >= 0 && p >= d * mLoops - Tolerance)
        {
            loop = mLoops;
            position = d;
            return;
        }
        double k = Math.Floor((p + Tolerance) / d);
        loop = k >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)k;
        position = Math.Clamp(p - loop * d, 0, d);
    }

    private bool IsControllable()
    {
        if (mParent == null) return true;
        Log.Warning("A tween inside a sequence is driven by that sequence; control the sequence instead.");
        return false;
    }

    private bool Alive(int version) => mActive && mVersion == version;

    private void ReachEnd(bool callbacks, int version)
    {
        mState = TweenState.Complete;
        if (!callbacks) return;
        mOnUpdate?.Invoke();
        if (!Alive(version)) return;
        mOnStepComplete?.Invoke();
        if (!Alive(version)) return;
        mOnComplete?.Invoke();
    }

    private void RenderInstant(bool callbacks, int version)
    {
        // A zero-length tween starts and ends in the same instant; position 1 (of 0) means "at the end".
        if (mLoops < 0)
        {
            Apply(0, 1, callbacks, true);
            if (Alive(version) && callbacks) mOnUpdate?.Invoke();
            return;
        }
        for (int k = 0; k < mLoops; k++)
        {
            Apply(k, 1, callbacks, true);
            if (!Alive(version)) return;
            mCompletedLoops = k + 1;
            if (k + 1 < mLoops && callbacks)
            {
                mOnStepComplete?.Invoke();
                if (!Alive(version)) return;
            }
        }
        ReachEnd(callbacks, version);
    }

    private void RenderBackward(double raw)
    {
        if (mState == TweenState.Complete) mState = TweenState.Playing;
        double p = Math.Max(raw - mDelay, 0);
        if (p <= Tolerance) mNeedsStartPass = true;
        if (mDuration <= 0)
        {
            mCompletedLoops = 0;
            Apply(0, 0, false, false);
            return;
        }
        Locate(p, out int k, out double pos);
        if (mLoops >= 0 && k >= mLoops)
        {
            k = mLoops - 1;
            pos = mDuration;
        }
        mCompletedLoops = k;
        Apply(k, pos, false, false);
    }

    private void AutoKillIfDone()
    {
        if (mActive && mParent == null && mAutoKill && mState == TweenState.Complete) Deactivate();
    }
}
