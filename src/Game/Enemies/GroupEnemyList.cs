namespace Bullseye.Game.Enemies;

/// <summary>The members of one formation, sharing one off-screen arrow.</summary>
public sealed class GroupEnemyList(List<EnemyController> enemyList)
{
    public List<EnemyController> EnemyList { get; } = enemyList ?? throw new ArgumentNullException(nameof(enemyList));
}
