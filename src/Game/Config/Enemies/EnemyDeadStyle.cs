namespace Bullseye.Game.Config.Enemies;

/// <summary>What an enemy's death produces.</summary>
public enum EnemyDeadStyle
{
    Null = 0,

    /// <summary>The death gives birth to the enemies of the death parameter.</summary>
    GenerateEnemy = 1,
}
