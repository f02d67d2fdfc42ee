namespace Bullseye.Game.EnemyAttacks;

/// <summary>What a warning leads to: an attack on the player or the birth of other enemies.</summary>
public enum EnemyWarnType
{
    Attack = 0,
    BornEnemy = 1,
}
