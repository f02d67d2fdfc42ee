namespace Bullseye.Game.Config.Levels;

/// <summary>Where the centre of a wave entry's layout lies.</summary>
public enum LevelEnemyPosition
{
    /// <summary>Around the crosshair.</summary>
    Default = 0,

    /// <summary>Anywhere in the battle space.</summary>
    RandomBattleSpace = 1,
}
