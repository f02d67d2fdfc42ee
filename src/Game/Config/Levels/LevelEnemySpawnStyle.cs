namespace Bullseye.Game.Config.Levels;

/// <summary>How the enemies of one wave entry are spread over its spawn duration.</summary>
public enum LevelEnemySpawnStyle
{
    /// <summary>Evenly spaced from the spawn time to the end of the duration.</summary>
    Sequence = 0,

    /// <summary>Each at a random moment within the duration.</summary>
    Random = 1,
}
