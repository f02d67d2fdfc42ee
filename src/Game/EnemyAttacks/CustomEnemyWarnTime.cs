using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// Warning times set for particular enemy objects, which then warn for that long instead of their
/// kind's time. One per battle scene; entries live as long as the battle.
/// </summary>
public sealed class CustomEnemyWarnTime : BattleSceneObject<CustomEnemyWarnTime>
{
    // Keyed by the object itself, not by anything it says about itself.
    private readonly Dictionary<GameObject, float> mEnemyWarnTimeDic = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyDictionary<GameObject, float> EnemyWarnTimeDic => mEnemyWarnTimeDic;

    /// <summary>A time that is not a finite number is ignored; a negative one counts as 0.</summary>
    public void SetWarnTime(GameObject enemyObject, float warnTime)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        if (!float.IsFinite(warnTime)) return;
        mEnemyWarnTimeDic[enemyObject] = MathF.Max(warnTime, 0f);
    }

    public bool HasWarnTime(GameObject enemyObject) => enemyObject != null && mEnemyWarnTimeDic.ContainsKey(enemyObject);

    /// <summary>The time set for <paramref name="enemyObject"/>, or 0 when none was.</summary>
    public float GetWarnTime(GameObject enemyObject) =>
        enemyObject != null && mEnemyWarnTimeDic.TryGetValue(enemyObject, out float t) ? t : 0f;
}
