namespace Bullseye.Engine.Tweening;

/// <summary>
/// Fluent settings for any tween; each returns the tween itself, typed as it was, so calls
/// chain: <c>transform.DOMoveX(3f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)</c>.
/// Timeline settings (loops, delay, speed-based, relative) belong before the tween starts or
/// is put in a sequence. Each callback slot holds one action: setting it again replaces it.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.mEase = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!CanChangeLayout(tween)) return tween;
        tween.mLoops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.mLoopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!CanChangeLayout(tween)) return tween;
        if (tween.mStarted)
        {
            Log.Warning("A delay has no effect once a tween has started.");
            return tween;
        }
        tween.mDelay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Names the tween for the manager's tag controls; null clears it.</summary>
    public static T SetTag<T>(this T tween, string? tag) where T : Tween
    {
        tween.mTag = tag;
        return tween;
    }

    /// <summary>Scales this tween's clock (may change while it runs; negative counts as 0).</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.mTimeScale = float.IsNaN(scale) || scale < 0f ? 0f : scale;
        return tween;
    }

    /// <summary>With <paramref name="realTime"/>, runs on real seconds, ignoring the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.mRealTime = realTime;
        return tween;
    }

    /// <summary>
    /// Reads the duration argument as a speed in units per second; the duration follows from
    /// the distance when the tween starts. Ignored inside sequences, whose layout needs durations.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween.mStarted)
        {
            Log.Warning("Speed-based has no effect once a tween has started.");
            return tween;
        }
        tween.mSpeedBased = speedBased;
        return tween;
    }

    /// <summary>Reads the end value (or path points) as offsets from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.mStarted)
        {
            Log.Warning("Relative has no effect once a tween has started.");
            return tween;
        }
        tween.mRelative = relative;
        return tween;
    }

    /// <summary>Kills the tween, without completing it, once <paramref name="target"/> is destroyed; null unlinks.</summary>
    public static T SetLink<T>(this T tween, GameObject? target) where T : Tween
    {
        tween.mLink = target;
        return tween;
    }

    /// <summary>Whether the tween is dropped on completion (the default) or kept for Restart and Goto.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.mAutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.mOnComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed or removed after completing.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.mOnKill = action;
        return tween;
    }

    /// <summary>Runs after every frame that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.mOnUpdate = action;
        return tween;
    }

    /// <summary>Runs each time a loop ends, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.mOnStepComplete = action;
        return tween;
    }

    /// <summary>Resumes a paused tween.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.PlayInternal();
        return tween;
    }

    /// <summary>Holds a playing tween where it is.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.PauseInternal();
        return tween;
    }

    private static bool CanChangeLayout(Tween tween)
    {
        if (tween.mParent == null) return true;
        Log.Warning("Loops and delays of a tween are fixed once it is in a sequence.");
        return false;
    }
}
