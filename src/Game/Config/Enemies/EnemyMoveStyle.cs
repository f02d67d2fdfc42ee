namespace Bullseye.Game.Config.Enemies;

/// <summary>How an enemy kind moves on its own.</summary>
public enum EnemyMoveStyle
{
    Null = 0,
    Stationary = 1,

    /// <summary>A straight run that bounces off the edges of the battle space.</summary>
    ConstantSpeed = 2,

    /// <summary>Moves in bursts between attacks (its behaviour does the moving).</summary>
    BounceAttack = 3,
}
