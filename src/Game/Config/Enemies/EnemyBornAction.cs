namespace Bullseye.Game.Config.Enemies;

/// <summary>How an enemy born from another one enters.</summary>
public enum EnemyBornAction
{
    /// <summary>Appears where it is born.</summary>
    Stationary = 1,

    /// <summary>Slides a short way off in a random direction.</summary>
    MoveRandAngle = 2,

    /// <summary>Slides far off in a random direction.</summary>
    MoveRandAngleLonger = 3,
}
