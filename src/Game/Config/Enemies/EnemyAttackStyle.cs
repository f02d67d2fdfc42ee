namespace Bullseye.Game.Config.Enemies;

/// <summary>The attack behaviour an enemy gets when it starts fighting.</summary>
public enum EnemyAttackStyle
{
    Null = 0,

    /// <summary>Warns and hits the player every attack interval.</summary>
    PeriodicAttackPlayer = 1,

    /// <summary>After a birth warning it splits into the enemies of its attack parameter.</summary>
    SplitAtDeath = 2,

    /// <summary>Gives birth to the enemies of its attack parameter every attack interval.</summary>
    PeriodicGenerateEnemy = 3,
}
