using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>Which rows and kinds come in as formations; each formation lives on the enemy manager's object.</summary>
public static class EnemyGroupCreator
{
    /// <summary>A formation for a row that asks for one by itself (a reward kind with a reward movement: the reward circle).</summary>
    public static EnemyGroupBase? CreateEnemyGroup(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        if (!levelEnemyData.IsCustomGroup()) return null;
        EnemyGroupBase? group = Attach(RewardCircle);
        group?.Create(levelEnemyData);
        return group;
    }

    /// <summary>A formation for a kind that always comes as one, by its name; none for any other kind.</summary>
    public static EnemyGroupBase? CreateEnemyGroup(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        EnemyGroupBase? group = Attach(KindOf(enemyConfig.Name));
        group?.Create(enemyConfig);
        return group;
    }

    /// <summary>Whether a kind comes in as a formation.</summary>
    public static bool IsFormationKind(string enemyName) => KindOf(enemyName) != null;

    // How each formation kind is attached to its host, by the kind's name.
    private static Func<GameObject, EnemyGroupBase>? KindOf(string enemyName) => enemyName switch
    {
        ConstantName.EnemyMaqidun => static h => h.AddComponent<EnemyGroupMove>(),
        ConstantName.EnemyQibing => static h => h.AddComponent<EnemyGroupGemini>(),
        ConstantName.EnemyLangqun => static h => h.AddComponent<EnemyGroupWolves>(),
        ConstantName.EnemyZhongzhuangQibing => static h => h.AddComponent<EnemyGroupFunnel>(),
        ConstantName.EnemyDashe => static h => h.AddComponent<EnemyGroupSnake>(),
        _ => null,
    };

    private static Func<GameObject, EnemyGroupBase>? RewardCircle => static h => h.AddComponent<EnemyGroupRewardCircle>();

    private static EnemyGroupBase? Attach(Func<GameObject, EnemyGroupBase>? kind)
    {
        if (kind == null) return null;
        GameObject? host = BattleEnemyManager.Instance?.GameObject;
        return host == null ? null : kind(host);
    }
}
