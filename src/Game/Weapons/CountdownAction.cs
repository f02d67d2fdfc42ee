using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Weapons;

/// <summary>
/// A countdown with a visible ring and a seconds label ("1.2S"). Its object is shown while it
/// counts and hidden otherwise, so the count lives in the after-update step of a shown object.
/// </summary>
public sealed class CountdownAction : Component
{
    private float mDuration = 2f;
    private ICountdownListener? mCountdownListener;
    private float countdownTimer;
    private bool mDowncounting;
    // The label changes only when its tenth of a second does, so a count does not build a string every frame.
    private int mShownTenths = int.MinValue;

    public TextLabel? TimeText { get; set; }

    public Image? FilledRing { get; set; }

    public bool Downcounting => mDowncounting;

    public float Duration => mDuration;

    /// <summary>Seconds left of the running count; 0 when idle.</summary>
    public float RemainingTime => mDowncounting ? countdownTimer : 0f;

    /// <summary>Starts counting <paramref name="duration"/> seconds; a count already running goes on unchanged.</summary>
    public void StartCountdown(float duration, ICountdownListener? listener)
    {
        if (mDowncounting) return;
        // A bad table value must not leave a control counting for ever or dividing by zero.
        if (!float.IsFinite(duration) || duration < 0f) duration = 0f;
        mCountdownListener = listener;
        mDuration = duration;
        countdownTimer = duration;
        mDowncounting = true;
        GameObject.SetActive(true);
        ShowProgress();
        listener?.OnStart();
    }

    /// <summary>Ends the count now as if its time had run out.</summary>
    public void FinishCountdown()
    {
        if (!mDowncounting) return;
        countdownTimer = 0f;
        Complete();
    }

    /// <summary>Calls the count off; returns the seconds it still had to run (0 when none ran).</summary>
    public float CancellCountdown()
    {
        if (!mDowncounting) return 0f;
        float remaining = countdownTimer;
        mDowncounting = false;
        GameObject.SetActive(false);
        mCountdownListener?.OnCancell();
        return remaining;
    }

    protected override void Awake()
    {
        if (!mDowncounting) GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!mDowncounting) return;
        countdownTimer -= World.Time.DeltaTime;
        if (countdownTimer <= 0f)
        {
            countdownTimer = 0f;
            Complete();
            return;
        }
        ShowProgress();
    }

    private void Complete()
    {
        mDowncounting = false;
        GameObject.SetActive(false);
        mCountdownListener?.OnComplete();
    }

    // The labels of a countdown repeat every reload; made once each, not every tenth of a second.
    private static readonly string?[] sLabels = new string?[600];

    private static string Label(int tenths)
    {
        string Make() => (tenths / 10f).ToString("F1", CultureInfo.InvariantCulture) + "S";
        if ((uint)tenths >= (uint)sLabels.Length) return Make();
        return sLabels[tenths] ??= Make();
    }

    private void ShowProgress()
    {
        if (FilledRing != null) FilledRing.FillAmount = mDuration > 0f ? 1f - countdownTimer / mDuration : 1f;
        if (TimeText == null) return;
        int tenths = (int)MathF.Round(countdownTimer * 10f, MidpointRounding.ToEven);
        if (tenths == mShownTenths) return;
        mShownTenths = tenths;
        TimeText.Text = Label(tenths);
    }
}
