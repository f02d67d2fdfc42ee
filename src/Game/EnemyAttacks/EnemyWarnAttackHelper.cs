using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>Ways to start warning-then-act cycles on an enemy: once, or one after another for as long as it lives.</summary>
public static class EnemyWarnAttackHelper
{
    /// <summary>One cycle whose action is the enemy's attack on the player.</summary>
    public static EnemyWarnAndAttack? WarnAndAttack(GameObject enemyObject, Action? completeCallback) =>
        WarnAndAttack(enemyObject, GetAttackFunc(enemyObject), completeCallback, EnemyWarnType.Attack);

    /// <summary>One cycle with an action of the caller's; none for an enemy that is gone or dead.</summary>
    public static EnemyWarnAndAttack? WarnAndAttack(GameObject enemyObject, Func<float>? attackFunc, Action? completeCallback, EnemyWarnType enemyWarnType)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        if (BattleHelper.IsEnemyNullOrDead(enemyObject)) return null;
        EnemyWarnAndAttack cycle = EnemyWarnAndAttack.Create(enemyObject);
        cycle.StartAction(enemyObject, attackFunc, completeCallback, enemyWarnType, 0f);
        return cycle;
    }

    /// <summary>One birth cycle: when the warning completes the enemy gives birth to <paramref name="enemyBornParam"/> where it stands.</summary>
    public static EnemyWarnAndAttack? WarnAndBornEnemies(GameObject enemyObject, EnemyBornParam enemyBornParam, Action? completeCallback)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(enemyBornParam);
        return WarnAndAttack(enemyObject, () =>
        {
            if (enemyObject.GetComponent<EnemyController>() is { } parent)
            {
                new EnemyBornEnemies().CreateEnemies(parent, enemyBornParam, enemyObject.Transform.Position, null);
            }
            return 1f;
        }, completeCallback, EnemyWarnType.BornEnemy);
    }

    /// <summary>Endless attack cycles with the default attack.</summary>
    public static void PeriodWarnAndAttack(GameObject enemyObject) =>
        PeriodWarnAndAttack(enemyObject, GetAttackFunc(enemyObject), null, EnemyWarnType.Attack);

    /// <summary>
    /// Endless cycles: <paramref name="startCallback"/>, the wait before warning (none when the
    /// interval is too short for it), a cycle, and again from its end. A stun holds the wait; the
    /// chain ends with the enemy.
    /// </summary>
    public static void PeriodWarnAndAttack(GameObject enemyObject, Func<float>? attackFunc, Action? startCallback, EnemyWarnType enemyWarnType)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        if (BattleHelper.IsEnemyNullOrDead(enemyObject)) return;
        EnemyWarnPeriod.Begin(enemyObject, attackFunc, startCallback, enemyWarnType);
    }

    /// <summary>The default action: the enemy attacks the player.</summary>
    public static Func<float> GetAttackFunc(GameObject enemyObject) => () =>
    {
        DefaultAttack(enemyObject);
        return 1f;
    };

    public static EnemyAttack DefaultAttack(GameObject enemyObject) => new(enemyObject);
}
