using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Formations;

/// <summary>
/// Which rows and kinds come in as formations. No formation kind exists yet, so every row spawns
/// its enemies one by one.
/// </summary>
public static class EnemyGroupCreator
{
    /// <summary>A formation for a row that asks for one by itself (the reward circles); none for now.</summary>
    public static EnemyGroupBase? CreateEnemyGroup(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        return null;
    }

    /// <summary>A formation for a kind that always comes as one (phalanx, cavalry, wolves, snake); none for now.</summary>
    public static EnemyGroupBase? CreateEnemyGroup(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        return null;
    }
}
