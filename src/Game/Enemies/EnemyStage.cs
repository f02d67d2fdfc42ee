/*
 * Watches one enemy's health rate every frame and moves its stage forward, never back. Start picks
 * the thresholds from the enemy's config and the difficulty; Update compares against them, calls
 * the matching callback and then hands out the reward.
 */
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Enemies;

/// <summary>
/// Health stages of elites and bosses: an elite enters stage 2 at 30 % health, a boss stage 2 at
/// 60 % and stage 3 at 30 %; each new stage hands out the stage reward. Elites of the novice
/// difficulty have no stages.
/// </summary>
public sealed class EnemyStage : Component
{
    private EnemyController? mEnemyCtr;
    private int mStage = 1;

    public int Stage => mStage;

    public float SecondStageRate { get; set; } = 0.3f;

    public float ThirdStageRate { get; set; } = -1f;

    public Action? SecondStageCallback { get; set; }

    public Action? ThirdStageCallback { get; set; }

    public bool AutoRewardOnNewStage { get; set; } = true;

    public bool FirstStage() => mStage == 1;

    public bool SecondStage() => mStage == 2;

    public bool ThirdStage() => mStage == 3;

    public void RewardForNewStage(GameObject? fromEnemyObject) =>
        new EnemyOutcomeHandler().Handle(fromEnemyObject ?? GameObject, Constant.REWARD_ID_NEWSTAGE, false);

    protected override void Start()
    {
        mEnemyCtr = GameObject.GetComponent<EnemyController>();
        // Start overwrites both rates, so a value set before it runs is lost. A rate of -1 turns a
        // stage off, as a health rate of zero or more never falls to it.
        SecondStageRate = 0.3f;
        ThirdStageRate = -1f;
        if (mEnemyCtr?.EnemyConfig.IsBoss == true)
        {
            SecondStageRate = 0.6f;
            ThirdStageRate = 0.3f;
        }
        else if (BattleHelper.DifficultyOne())
        {
            SecondStageRate = -1f;
        }
    }

    protected override void Update()
    {
        if (mStage > 2 || mEnemyCtr == null || mEnemyCtr.IsDead()) return;
        float r = mEnemyCtr.HPRate;
        // The lowest threshold is tested first: a boss dropping from 0.7 to 0.2 between two frames
        // goes from stage 1 straight to 3, with one callback and one reward.
        if (r <= ThirdStageRate)
        {
            mStage = 3;
            ThirdStageCallback?.Invoke();
        }
        else if (mStage == 1 && r <= SecondStageRate)
        {
            mStage = 2;
            SecondStageCallback?.Invoke();
        }
        else
        {
            return;
        }
        // Read after the callback, which can therefore still switch the automatic reward off for
        // this stage.
        if (AutoRewardOnNewStage) RewardForNewStage(null);
    }
}
