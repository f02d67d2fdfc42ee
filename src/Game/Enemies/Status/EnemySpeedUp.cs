using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Enemies.Status;

/// <summary>
/// Dashes: each entry holds its extra speed for the first half of its time and lets it fall off
/// linearly over the second half; the rates of all entries multiply.
/// </summary>
public sealed class EnemySpeedUp : Component
{
    public const float DashSeconds = 0.2f;

    private List<SpeedUpInfo>? mSpeedUpInfos;
    private float mSpeedUpRate = 1f;

    public float SpeedUpRate => mSpeedUpRate;

    /// <summary>The standard dash: about 4.5 extra units whatever the kind's speed.</summary>
    public void StartSpeedUp(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        float v = enemyConfig.GetMoveSpeedValue();
        StartSpeedUp(DashSeconds, NumericalUtils.GetEnemyMoveSpeedValue(2f) / v * 20f);
    }

    public void StartSpeedUp(float duration, float plusRate) =>
        (mSpeedUpInfos ??= new List<SpeedUpInfo>()).Add(new SpeedUpInfo(duration / 2f, plusRate));

    protected override void Update()
    {
        if (mSpeedUpInfos == null) return;
        float dt = World.Time.DeltaTime;
        float rate = 1f;
        int finished = -1;
        for (int i = 0; i < mSpeedUpInfos.Count; i++)
        {
            SpeedUpInfo info = mSpeedUpInfos[i];
            rate *= info.NextRate(dt);
            mSpeedUpInfos[i] = info;
            if (!info.Speeding) finished = i;
        }
        mSpeedUpRate = rate;
        if (finished >= 0) mSpeedUpInfos.RemoveAt(finished);
    }

    /// <summary>One dash: its half-time, elapsed time and extra factor. A value, since every stun ends in one.</summary>
    public struct SpeedUpInfo(float duration, float plusRate)
    {
        private readonly float mDuration = duration;
        private readonly float mPlusRate = plusRate;
        private float mCurrentTime;
        private bool mSpeeding = true;

        public readonly bool Speeding => mSpeeding;

        public float NextRate(float dt)
        {
            mCurrentTime += dt;
            if (mCurrentTime <= mDuration) return 1f + mPlusRate;
            if (mCurrentTime <= 2f * mDuration) return 1f + mPlusRate * (1f - (mCurrentTime - mDuration) / mDuration);
            mSpeeding = false;
            return 1f;
        }
    }
}
