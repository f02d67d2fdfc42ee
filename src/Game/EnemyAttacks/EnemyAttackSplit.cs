using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The splitter spins through a birth warning and comes apart into the enemies of its attack
/// parameter. It leaves without dying: no kill, no drops, no kill events. A warning cut short by
/// a stun starts the wait again once the stun is over.
/// </summary>
public sealed class EnemyAttackSplit : EnemyActionBase
{
    /// <summary>The split enemy's object goes this long after it split.</summary>
    public const float DestroyDelay = 2f;

    private readonly Action mStartWarn;
    private readonly Action mOnCycleEnd;
    private readonly Action mDestroy;
    private readonly Func<float> mSplit;
    private bool mSplitComplete;

    public EnemyAttackSplit()
    {
        mStartWarn = StartWarn;
        mOnCycleEnd = OnCycleEnd;
        mDestroy = DestroySplit;
        mSplit = Split;
    }

    public bool SplitComplete => mSplitComplete;

    protected override void Awake()
    {
        base.Awake();
        Loop();
    }

    private void Loop()
    {
        if (mSplitComplete || mEnemyController == null || BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        float wait = MathF.Max(BattleHelper.GetEnemyWaitTimeToWarn(mEnemyController.EnemyConfig), 0f);
        CreateSequence().AppendInterval(wait).AppendCallback(mStartWarn);
    }

    private void StartWarn()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mSplit, mOnCycleEnd, EnemyWarnType.BornEnemy);
    }

    // Reached only when the warning did not end in a split.
    private void OnCycleEnd()
    {
        if (!mSplitComplete) Loop();
    }

    private float Split()
    {
        EnemyController? controller = mEnemyController;
        if (mSplitComplete || controller == null || controller.IsDead()) return 1f;
        mSplitComplete = true;
        GameObject.SetActive(false);
        // The children join the splitter's wave before it leaves, so the wave never looks empty in between.
        new EnemyBornEnemies().CreateEnemies(controller, Transform.Position, true, null);
        controller.SetDead();
        World.Tweens.DelayedCall(DestroyDelay, mDestroy);
        return 1f;
    }

    private void DestroySplit()
    {
        if (GameObject.IsDestroyed) return;
        GameObject.GetComponent<EnemyImage>()?.ReleasePooledParts();
        GameObject.Destroy();
    }
}
