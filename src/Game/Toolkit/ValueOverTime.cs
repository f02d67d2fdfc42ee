using System.Collections;
using Bullseye.Engine;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// A small fader: every 0.05 s of real time it reports the next value on the way from a start to
/// an end value, the last report exactly the end value, then it removes its own object. Real
/// time, because the music fades while the game is paused.
/// </summary>
public sealed class ValueOverTime : Component
{
    public const float Step = 0.05f;

    // Float sums of 0.05 land a hair short of the duration; closer than this counts as there.
    private const float Tolerance = 1e-4f;

    private readonly WaitForSecondsRealtime mWait = new(Step);
    private float mStartValue;
    private float mEndValue;
    private float mDuration;
    private float mCurrentTime;
    private Action<float>? mOnValueChangedCallback;

    /// <summary>The last value reported (the start value before the first report).</summary>
    public float CurrentValue { get; private set; }

    /// <summary>A fader on a new object under <paramref name="host"/>, already running.</summary>
    public static ValueOverTime Attach(GameObject host, float startValue, float endValue, float duration, Action<float> onValueChangedCallback)
    {
        ArgumentNullException.ThrowIfNull(host);
        var owner = new GameObject(host.World, nameof(ValueOverTime), host);
        ValueOverTime fader = owner.AddComponent<ValueOverTime>();
        fader.Create(startValue, endValue, duration, onValueChangedCallback);
        return fader;
    }

    /// <summary>(Re)starts the fade from <paramref name="startValue"/> to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public void Create(float startValue, float endValue, float duration, Action<float> onValueChangedCallback)
    {
        ArgumentNullException.ThrowIfNull(onValueChangedCallback);
        mStartValue = startValue;
        mEndValue = endValue;
        mDuration = MathF.Max(0f, duration);
        mCurrentTime = 0f;
        mOnValueChangedCallback = onValueChangedCallback;
        CurrentValue = startValue;
        StopAllCoroutines();
        StartCoroutine(Run());
    }

    /// <summary>Stops the fade where it is and removes its object.</summary>
    public void Destroy()
    {
        if (!IsDestroyed) GameObject.Destroy();
    }

    private IEnumerator Run()
    {
        while (true)
        {
            yield return mWait;
            mCurrentTime = MathF.Min(mCurrentTime + Step, mDuration);
            if (mDuration - mCurrentTime < Tolerance) mCurrentTime = mDuration;
            float t = mDuration > 0f ? Math.Clamp(mCurrentTime / mDuration, 0f, 1f) : 1f;
            CurrentValue = t >= 1f ? mEndValue : mStartValue + t * (mEndValue - mStartValue);
            mOnValueChangedCallback?.Invoke(CurrentValue);
            if (mCurrentTime >= mDuration)
            {
                Destroy();
                yield break;
            }
        }
    }
}
