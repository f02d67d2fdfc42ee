/*
 * Chains kills into a streak: each kill extends the count or restarts it at 1, depending on the
 * battle time since the previous kill, and from the configured threshold on it also shows the tip
 * and raises the run's best streak.
 */
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;

namespace Bullseye.Game.Battle;

/// <summary>Kill streaks: kills close enough in battle time count as one chain.</summary>
public sealed class ContinuousKillRecorder
{
    private int mConKillCount;
    private float mLastKillTime;

    public int ConKillCount => mConKillCount;

    /// <summary>Records one kill at the battle clock's time.</summary>
    public void AddKill() => AddKill(BattleTime.CurrentDuration, ProcessDataManager.Instance.PlayerData);

    public void AddKill(float time, PlayerData? playerData)
    {
        GameConfig config = GameConfig.Instance;
        // The gap runs from the previous kill, not the streak's first, and may equal the limit:
        // with a limit of 2, kills at 5, 7 and 9 count 3.
        if (time - mLastKillTime <= config.ContinuousKillIntervalLimit)
        {
            mConKillCount++;
            int threshold = config.ContinuousKillCountThreshold;
            // Tested for equality so that a streak scores once, however long it grows.
            if (mConKillCount == threshold) playerData?.ScoreData.AddScoreTypeTime(ScoreType.连续击杀, 1);
            if (mConKillCount >= threshold)
            {
                KillTips.Instance?.PlayContinuousKill(mConKillCount);
                if (playerData != null && playerData.ProcessData.ContinuousKillMax < mConKillCount)
                {
                    playerData.ProcessData.ContinuousKillMax = mConKillCount;
                }
            }
        }
        else
        {
            mConKillCount = 1;
        }
        mLastKillTime = time;
    }
}
