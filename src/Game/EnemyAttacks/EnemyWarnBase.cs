using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// A countdown an enemy shows before it acts. The base only knows how long it lasts; the warnings
/// themselves say how far they have come and whether a hit can push them back.
/// </summary>
public class EnemyWarnBase : Component
{
    protected float mWarnTime;

    public float WarnTime => mWarnTime;

    /// <summary>Starts the countdown of <paramref name="enemyObject"/>; <paramref name="onComplete"/> runs when it ends.</summary>
    public virtual void Warn(GameObject enemyObject, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(onComplete);
        mWarnTime = GetWarnTime(enemyObject);
    }

    /// <summary>0 at the start of the countdown, 1 at its end.</summary>
    public virtual float GetWarnProgress() => 0f;

    public virtual void StopAction()
    {
    }

    /// <summary>Pushes the countdown back by <paramref name="backTime"/> seconds; true when that went beyond its start.</summary>
    public virtual bool BackAction(float backTime) => false;

    /// <summary>The time set for this very enemy when there is one, else its kind's under the difficulty.</summary>
    public static float GetWarnTime(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        if (CustomEnemyWarnTime.Instance is { } custom && custom.HasWarnTime(enemyObject)) return custom.GetWarnTime(enemyObject);
        EnemyController? controller = enemyObject.GetComponent<EnemyController>();
        return controller == null ? 0f : MathF.Max(BattleHelper.GetEnemyWarnTime(controller.EnemyConfig), 0f);
    }

    /// <summary>A warning lives on an object of its own under the enemy, where the enemy's next warning finds it again.</summary>
    protected static T CreateOn<T>(GameObject enemyObject) where T : EnemyWarnBase, new()
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        return new GameObject(enemyObject.World, typeof(T).Name, enemyObject).AddComponent<T>();
    }
}
