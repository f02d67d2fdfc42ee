using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>The periodic breeder: spins through a birth warning, then releases the enemies of its attack parameter where it stands.</summary>
public sealed class EnemyAttackPeriodicGenerateEnemy : EnemyActionBase
{
    protected override void Awake()
    {
        base.Awake();
        EnemyWarnAttackHelper.PeriodWarnAndAttack(GameObject, GiveBirth, null, EnemyWarnType.BornEnemy);
    }

    private float GiveBirth()
    {
        if (mEnemyController != null) new EnemyBornEnemies().CreateEnemies(mEnemyController, Transform.Position, true, null);
        return 1f;
    }
}
