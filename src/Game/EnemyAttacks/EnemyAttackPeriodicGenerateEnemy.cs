using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>The periodic breeder: spins through a birth warning, then releases the enemies of its attack parameter where it stands.</summary>
public sealed class EnemyAttackPeriodicGenerateEnemy : EnemyActionBase
{
    private EnemyBornParam? mBornParam;
    private bool mBornParamRead;

    protected override void Awake()
    {
        base.Awake();
        EnemyWarnAttackHelper.PeriodWarnAndAttack(GameObject, GiveBirth, null, EnemyWarnType.BornEnemy);
    }

    private float GiveBirth()
    {
        if (mEnemyController == null) return 1f;
        // Read once: the text and the difficulty's factor stay the same for the whole battle.
        if (!mBornParamRead)
        {
            mBornParam = EnemyBornParam.Parse(mEnemyController.EnemyConfig.AttackStyleParam);
            mBornParamRead = true;
        }
        if (mBornParam == null) return 1f;
        // A full field refuses every birth made at once, so the attempt would come to nothing.
        if (mBornParam.Interval <= 0f && BattleEnemyManager.Instance is { IsFull: true }) return 1f;
        new EnemyBornEnemies().CreateEnemies(mEnemyController, mBornParam, Transform.Position, null);
        return 1f;
    }
}
