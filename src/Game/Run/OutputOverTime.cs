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
        // The catch-up divides by the period.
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

    /// <summary>
    /// Hands out every whole period since the period start and keeps the unfinished part; returns
    /// the units produced. Time is counted by division and <see cref="Output"/> is called only as
    /// often as it can produce, so a check costs the same after a minute or after years.
    /// </summary>
    public int CheckOutput()
    {
        long now = Now;
        if (mStartSecond < 0 || mStartSecond > now)
        {
            // The clock went back, or the stored start is no time this counter could have
            // written (a hand-edited or damaged file): restart the period now, take nothing away.
            SetStartMilliSecond(0);
            return 0;
        }
        long elapsed = now - mStartSecond;
        int produced = 0;
        if (elapsed >= mSecondCycle)
        {
            // Periods beyond the room pass without effect, exactly as if each had been handed out.
            long calls = Math.Min(elapsed / mSecondCycle, Math.Max(0, GetOutputRoom()));
            for (long i = 0; i < calls; i++) produced += Output();
            SetStartMilliSecond(elapsed % mSecondCycle);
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

    /// <summary>How many units <see cref="Output"/> can produce from now on before it is full.</summary>
    protected abstract int GetOutputRoom();

    private void CheckAndRecord()
    {
        CheckOutput();
        RecordMilliSecond();
    }
}
