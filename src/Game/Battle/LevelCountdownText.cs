using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>
/// The level's countdown: surviving until it runs out passes the level. An early clear stops it
/// and turns the seconds left into coins before the level ends as passed.
/// </summary>
public sealed class LevelCountdownText : BattleSceneObject<LevelCountdownText>
{
    /// <summary>White while 10 or more seconds are left, then the warning red "ff1749".</summary>
    public static readonly Color[] Colors = [new(1f, 1f, 1f, 1f), new(1f, 0x17 / 255f, 0x49 / 255f, 1f)];

    private int mFullSecond;
    private int mCurrentSecond;
    private float mSumTime;
    private bool mStopeed;
    private int mColorPhase = -1;

    /// <summary>The label that shows the seconds left; none while no HUD is attached.</summary>
    public TextLabel? CountdownText { get; set; }

    public int FullSecond => mFullSecond;

    public int CurrentSecond => mCurrentSecond;

    public int RemainingSecond => mFullSecond - mCurrentSecond;

    public bool Stopped => mStopeed;

    public int ColorPhase => mColorPhase;

    /// <summary>The view that turns the seconds left into coins at an early clear.</summary>
    public RewardCountDown? RewardCountDown { get; set; }

    /// <summary>
    /// Every wave is cleared early: the seconds left are scored and counted down into coins, then
    /// the level is passed. With no second left the level is passed at once.
    /// </summary>
    public void StopCountdownAndConvertSecondToCoin()
    {
        if (mStopeed) return;
        mStopeed = true;
        BattleCommon.Instance?.Statistics.MarkEnd(BattleStatistics.Clear, BattleTime.CurrentDuration);
        int remaining = mFullSecond - mCurrentSecond;
        BattleEnd? end = BattleEnd.Instance;
        if (end == null) return;
        if (remaining <= 0)
        {
            end.End(true);
            return;
        }
        end.StopBattle();
        BattleHelper.GetScoreData()?.AddScoreTypeTime(ScoreType.奖励时间, remaining);
        BattleEnemyManager.Instance?.Crosshair?.SetActive(false);
        if (RewardCountDown != null) RewardCountDown.Show(CountdownText, remaining, () => end.End(true));
        else end.End(true);
    }

    protected override void Start()
    {
        // The level the waves play, which is the run's current level unless a test gave another.
        mFullSecond = (LevelWaveManager.Instance?.LevelConfig ?? BattleHelper.GetCurrentLevelConfig())?.Duration ?? 0;
        mCurrentSecond = 0;
        UpdateDisplay();
    }

    protected override void Update()
    {
        BattleCommon? common = BattleCommon.Instance;
        if (mStopeed || common == null || common.Pausing || common.BattleOver) return;
        mSumTime += World.Time.DeltaTime;
        int s = (int)MathF.Floor(mSumTime);
        if (s <= mCurrentSecond) return;
        mCurrentSecond = s;
        UpdateDisplay();
        if (mCurrentSecond < mFullSecond) return;
        mCurrentSecond = mFullSecond;
        BattleEnd.Instance?.End(true);
    }

    private void UpdateDisplay()
    {
        int remaining = mFullSecond - mCurrentSecond;
        if (BattleCommon.Instance is { } common) common.RemainingSecond = remaining;
        WriteLabel(remaining);
        if (mStopeed) return;
        int phase = remaining < 10 ? 1 : 0;
        if (phase == mColorPhase) return;
        mColorPhase = phase;
        if (CountdownText != null) CountdownText.Color = Colors[phase];
    }

    private void WriteLabel(int remaining)
    {
        if (CountdownText != null) CountdownText.Text = Hud.NumberText.Of(remaining);
    }
}
