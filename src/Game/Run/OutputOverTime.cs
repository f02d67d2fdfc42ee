using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Run;

/// <summary>
/// A counter that produces one unit per fixed period of UTC time, also for the time the game was
/// closed or in the background: each check hands out every whole period that passed since the
/// period start and keeps the unfinished part. The period start and the produced total are
/// stored under keys suffixed with the counter's tag, so they survive restarts.
/// </summary>
public abstract class OutputOverTime
{
    private readonly string mTag;
    private readonly int mSecondCycle;
    private readonly ComCallback mPerSecond;
    private readonly ComCallback mOnOfflineBack;
    private bool mStarted;
    private long mStartSecond;

    protected OutputOverTime(string tag, int secondCycle)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // The catch-up walks whole periods; a period of 0 would never finish.
        if (secondCycle < 1) throw new ArgumentOutOfRangeException(nameof(secondCycle), secondCycle, "The output period must be at least one second.");
        mTag = tag;
        mSecondCycle = secondCycle;
        mPerSecond = CheckAndRecord;
        mOnOfflineBack = OnOfflineBack;
    }

    public string Tag => mTag;

    /// <summary>Seconds per unit of output.</summary>
    public int SecondCycle => mSecondCycle;

    public bool Started => mStarted;

    /// <summary>UTC second at which the current period began.</summary>
    public long StartSecond => mStartSecond;

    private static long Now => TimeManager.Instance.GetCurrentUTCSecond();

    /// <summary>
    /// Once per process: catches up on the time since the stored period start (or starts the
    /// first period now, with <paramref name="initValue"/> as the total), then checks every second
    /// of game time and on every return to the foreground.
    /// </summary>
    public void Start(int initValue)
    {
        if (mStarted) return;
        mStarted = true;
        mStartSecond = PlayerPrefsHelper.GetLong(PlayerPrefsKey.OutputOverTimeStartMS, mTag);
        if (mStartSecond != 0)
        {
            CheckOutput();
        }
        else
        {
            SetStartMilliSecond(0);
            if (initValue > 0) PlayerPrefsHelper.SetInt(PlayerPrefsKey.OutputOverTimeTotalOutput, initValue, mTag);
        }
        SecondAction.Execute(mPerSecond, 1f);
        AppStatus.Instance.EnterAppCallbackList.Add(mOnOfflineBack);
    }

    /// <summary>Hands out every whole period since the period start; returns the units produced.</summary>
    public int CheckOutput()
    {
        long now = Now;
        long elapsed = now - mStartSecond;
        if (elapsed < 0)
        {
            // The clock went back: restart the period at the new time and take nothing away.
            SetStartMilliSecond(0);
            return 0;
        }
        int produced = 0;
        if (elapsed >= mSecondCycle)
        {
            long rest = elapsed;
            while (rest >= mSecondCycle)
            {
                rest -= mSecondCycle;
                produced += Output();
            }
            SetStartMilliSecond(rest);
        }
        AddTotalOutput(produced);
        return produced;
    }

    public void OnOfflineBack() => CheckOutput();

    /// <summary>Starts the period <paramref name="passMS"/> seconds ago (seconds, whatever the name says).</summary>
    public void SetStartMilliSecond(long passMS)
    {
        mStartSecond = Now - passMS;
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeStartMS, mStartSecond, mTag);
    }

    public void RecordMilliSecond() => PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeRecordMS, Now, mTag);

    /// <summary>Time left in the current period, "mm:ss" or "hh:mm:ss"; never negative.</summary>
    public string GetRemainingTime(bool showHour)
    {
        long remaining = Math.Clamp(mStartSecond + mSecondCycle - Now, 0, int.MaxValue);
        return StringUtils.ConvertSecondToTimeFormal((int)remaining, showHour);
    }

    /// <summary>The period restarts now and the stored total becomes 0.</summary>
    public void ClearAndRestart()
    {
        SetStartMilliSecond(0);
        ClearTotalOutput();
    }

    public void ClearTotalOutput() => PlayerPrefsHelper.SetInt(PlayerPrefsKey.OutputOverTimeTotalOutput, 0, mTag);

    public void AddTotalOutput(int output) => PlayerPrefsHelper.AddInt(PlayerPrefsKey.OutputOverTimeTotalOutput, output, mTag);

    public int GetTotalOutput() => PlayerPrefsHelper.GetInt(PlayerPrefsKey.OutputOverTimeTotalOutput, mTag);

    /// <summary>No maximum.</summary>
    public virtual int GetTotalOutputMax() => -1;

    /// <summary>Produces one unit; returns how many were actually produced (0 when full).</summary>
    protected abstract int Output();

    private void CheckAndRecord()
    {
        CheckOutput();
        RecordMilliSecond();
    }
}
