using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Settlement;

/// <summary>
/// Counts a number shown in a text towards a target. Small steps are not drawn out: the time
/// asked for shrinks to a tenth of a second per unit when that is shorter.
/// </summary>
public sealed class ScoreNumberChanger
{
    public const float SecondsPerUnit = 0.1f;

    private readonly TextLabel? mText;
    private readonly string mPrefix;
    private readonly SoundType? mSound;
    private int mStart;
    private int mTarget;
    private float mDuration;
    private float mElapsed;
    private Action? mOnComplete;

    public ScoreNumberChanger(TextLabel? text, string prefix, SoundType? sound)
    {
        mText = text;
        mPrefix = prefix;
        mSound = sound;
    }

    /// <summary>The number shown now.</summary>
    public int Current { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Shows <paramref name="value"/> at once, without counting.</summary>
    public void Show(int value)
    {
        IsRunning = false;
        mOnComplete = null;
        Current = value;
        if (mText != null) mText.Text = mPrefix + value.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeTo(int target, float duration, Action? onComplete)
    {
        mStart = Current;
        mTarget = target;
        mElapsed = 0f;
        if (mStart == mTarget)
        {
            Show(target);
            onComplete?.Invoke();
            return;
        }
        mDuration = MathF.Min(duration, MathF.Abs((float)((long)target - mStart)) * SecondsPerUnit);
        mOnComplete = onComplete;
        IsRunning = true;
    }

    /// <summary>Stops where it is; the completion does not run.</summary>
    public void Stop()
    {
        IsRunning = false;
        mOnComplete = null;
    }

    public void Tick(float deltaTime)
    {
        if (!IsRunning) return;
        mElapsed += deltaTime;
        if (mDuration <= 0f || mElapsed >= mDuration)
        {
            Action? done = mOnComplete;
            Show(mTarget);
            if (mSound is { } last) SoundPlayer.Instance.PlaySound(last);
            done?.Invoke();
            return;
        }
        float t = Math.Clamp(mElapsed / mDuration, 0f, 1f);
        int shown = MathEx.RoundToInt(mStart + (mTarget - mStart) * t);
        Current = shown;
        if (mText != null) mText.Text = mPrefix + shown.ToString(CultureInfo.InvariantCulture);
        if (mSound is { } sound) SoundPlayer.Instance.PlaySound(sound);
    }
}
