using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>The plain periodic attacker: warns, then hurts the player, every attack interval.</summary>
public sealed class EnemyAttackNormal : EnemyActionBase
{
    protected override void Awake()
    {
        base.Awake();
        EnemyWarnAttackHelper.PeriodWarnAndAttack(GameObject);
    }
}
