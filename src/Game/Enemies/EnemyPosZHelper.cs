using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>
/// Depths of enemies: smaller is drawn in front and hit first, so bosses lie before elites,
/// elites before minions, and within a type an earlier enemy before a later one.
/// </summary>
public static class EnemyPosZHelper
{
    public const float UnitZ = 0.00001f;

    public static readonly IReadOnlyDictionary<EnemyType, int> EnemyZOrderDic = new Dictionary<EnemyType, int>
    {
        [EnemyType.Minion] = 1,
        [EnemyType.Elite] = 2,
        [EnemyType.Boss] = 3,
    };

    public static float GetEnemyPosZ(EnemyType enemyType, int order)
    {
        int zOrder = EnemyZOrderDic.TryGetValue(enemyType, out int z) ? z : 0;
        return order * 0.0001f - zOrder * 0.1f;
    }

    public static float GetLocalZ(EnemyAssociatedType type) => UnitZ * (1 - (int)type);

    public static float GetWorldZ(GameObject enemyObject, EnemyAssociatedType type)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        return enemyObject.Transform.LocalPosition.Z + GetLocalZ(type);
    }
}
