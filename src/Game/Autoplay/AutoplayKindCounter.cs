using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// Counts, over a whole run, how many enemies of each kind came in and how many were killed (a
/// kill as the game reports it: a split, an armour's blast or the end of a battle is none),
/// counted as the kill is announced, while the enemy still has its parts. Each battle scene has
/// its own enemy manager and event bus, a revival's included, so it re-attaches whenever the
/// manager it listens to is not the current one.
/// </summary>
public sealed class AutoplayKindCounter
{
    private readonly SortedDictionary<string, AutoplayKindCount> mKinds = new(StringComparer.Ordinal);
    private readonly Action<EnemyController> mOnCreated;
    private readonly Action<object?> mOnKilled;
    private BattleEnemyManager? mManager;
    private EventManager? mEvents;

    public AutoplayKindCounter()
    {
        mOnCreated = controller => Of(controller.EnemyName).Spawned++;
        mOnKilled = payload =>
        {
            if (payload is GameObject enemy && enemy.GetComponent<EnemyController>() is { } controller) Of(controller.EnemyName).Killed++;
        };
    }

    public IReadOnlyDictionary<string, AutoplayKindCount> Kinds => mKinds;

    /// <summary>After every frame: listens to the battle scene that is current, if any.</summary>
    public void Observe()
    {
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        if (ReferenceEquals(manager, mManager)) return;
        Detach();
        if (manager == null) return;
        mManager = manager;
        mEvents = EventManager.Instance;
        manager.EnemyCreated += mOnCreated;
        mEvents.AddAction(EventType.BattleWillKillEnemy, mOnKilled);
    }

    public void Detach()
    {
        if (mManager != null) mManager.EnemyCreated -= mOnCreated;
        mEvents?.RemoveAction(EventType.BattleWillKillEnemy, mOnKilled);
        mManager = null;
        mEvents = null;
    }

    /// <summary>A copy for the run's record.</summary>
    public SortedDictionary<string, AutoplayKindCount> Snapshot()
    {
        var copy = new SortedDictionary<string, AutoplayKindCount>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, AutoplayKindCount> kind in mKinds) copy[kind.Key] = kind.Value with { };
        return copy;
    }

    private AutoplayKindCount Of(string name)
    {
        if (!mKinds.TryGetValue(name, out AutoplayKindCount? count))
        {
            count = new AutoplayKindCount();
            mKinds[name] = count;
        }
        return count;
    }
}
