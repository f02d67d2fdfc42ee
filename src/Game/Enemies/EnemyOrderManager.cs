using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>Hands out drawing orders: the type × 100 plus how many of that type came before.</summary>
public sealed class EnemyOrderManager : BattleSceneObject<EnemyOrderManager>
{
    public Dictionary<EnemyType, int> EnemyTypeOrderCountDic { get; } = new();

    public int GetOrder(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        EnemyTypeOrderCountDic.TryGetValue(enemyConfig.EnemyType, out int count);
        EnemyTypeOrderCountDic[enemyConfig.EnemyType] = count + 1;
        return (int)enemyConfig.EnemyType * 100 + count;
    }
}
