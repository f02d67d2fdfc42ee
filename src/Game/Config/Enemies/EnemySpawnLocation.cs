namespace Bullseye.Game.Config.Enemies;

/// <summary>Where a single enemy of a kind is placed.</summary>
public enum EnemySpawnLocation
{
    Null = 0,

    /// <summary>Near the crosshair, away from other enemies.</summary>
    Random = 1,

    /// <summary>The centre of the battle space.</summary>
    Center = 2,

    /// <summary>Right under the crosshair.</summary>
    Crosshair = 3,
}
