using Bullseye.Engine.Tweening;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>
/// Walks through the current level's waves: wave 0 at the start, then each numbered wave when the
/// previous one was thinned to its threshold or after the longest interval; a loop level then
/// releases its loop wave again and again until the countdown ends the battle.
/// </summary>
public sealed class LevelWaveManager : BattleSceneObject<LevelWaveManager>
{
    private readonly List<int> mWaveArray = new();
    private LevelConfig? mLevelConfig;
    private int mWaveIndex;
    private int mCurrentWave;
    private bool mAllWaveComplete;

    /// <summary>The wave released last.</summary>
    public int CurrentWave => mCurrentWave;

    public bool AllWaveComplete => mAllWaveComplete;

    /// <summary>Position of the current wave in the level's list; grows past the end in loop levels.</summary>
    public int WaveIndex => mWaveIndex;

    public LevelConfig? LevelConfig => mLevelConfig;

    protected override void Awake()
    {
        base.Awake();
        if (BattleHelper.GetPlayerData() is { } player) SetLevel(player.GetCurrentLevelConfig());
    }

    /// <summary>Reads the level; done once when the sequencer is created (tests may give another level before the start).</summary>
    public void SetLevel(LevelConfig levelConfig)
    {
        mLevelConfig = levelConfig ?? throw new ArgumentNullException(nameof(levelConfig));
        mWaveArray.Clear();
        foreach (int wave in levelConfig.WaveNumbers)
        {
            if (wave != 0) mWaveArray.Add(wave);
        }
    }

    public void CreateFirstWave()
    {
        if (mLevelConfig == null) return;
        if (mLevelConfig.HasWave(0)) BattleEnemyManager.Instance?.CreateLevelEnemies(0);
        CreateCurrentWave();
    }

    public void CurrentWaveComplete()
    {
        if (mAllWaveComplete) return;
        if (!IsLastWave() || IsLoopLevel()) CreateNextWave();
        else mAllWaveComplete = true;
    }

    public void CreateNextWave()
    {
        if (BattleCommon.Instance is { BattleOver: true }) return;
        mWaveIndex++;
        CreateCurrentWave();
    }

    public bool IsLastWave() => mWaveArray.Count == mWaveIndex + 1;

    public bool IsLoopLevel() => mLevelConfig?.IsLoop() ?? false;

    /// <summary>The current wave's threshold; 0 when the level gives none.</summary>
    public int GetRemainingEnemyToNext() => mLevelConfig?.GetRemainingEnemyToNext(mCurrentWave) ?? 0;

    private void CreateCurrentWave()
    {
        if (mWaveArray.Count == 0 || mLevelConfig == null) return;
        int wave = mWaveIndex < mWaveArray.Count ? mWaveArray[mWaveIndex] : mLevelConfig.LoopWave;
        mCurrentWave = wave;
        if (BattleCommon.Instance is { } common) common.Statistics.WavesReleased++;
        BattleEnemyManager.Instance?.CreateLevelEnemies(wave);
        int index = mWaveIndex;
        // Only the timer of the wave still current acts; timers of waves left behind do nothing.
        World.Tweens.DelayedCall(GameConfig.Instance.WaveIntervalMax, () =>
        {
            if (mWaveIndex == index && !mAllWaveComplete) CurrentWaveComplete();
        }).SetTag(Constant.BATTLE_DWACTION_ID);
    }
}
